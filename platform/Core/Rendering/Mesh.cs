using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// Triangle geometry built in code: positions, normals, optional texture coordinates and vertex colours, and
/// <see cref="ushort"/> indices, three per triangle. A triangle (a, b, c) faces the side that
/// cross(b − a, c − a) points to: counter-clockwise by the right-hand rule, which the engine's left-handed view
/// (x right, y up, z forward) shows clockwise.
/// The backend uploads the mesh again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, ushort[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        SetData(positions, normals, indices, uvs, colors);
    }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public ushort[] Indices { get; private set; } = [];

    /// <summary>Texture coordinates, one per vertex (v up), or null.</summary>
    public Vector2[]? Uvs { get; private set; }

    /// <summary>Colours multiplied into the material colour, one per vertex, or null for white.</summary>
    public Color[]? Colors { get; private set; }

    public CornerBox Bounds { get; private set; }
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Set by the backend: its uploaded copy.</summary>
    internal object? BackendHandle { get; set; }
    internal int BackendVersion { get; set; } = -1;

    /// <summary>Replaces the geometry (the arrays are kept, not copied) and bumps <see cref="Version"/>.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, ushort[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException("One UV per vertex.", nameof(uvs));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Three indices per triangle.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
            if (indices[i] >= positions.Length) throw new ArgumentException($"Index {indices[i]} past the {positions.Length} vertices.", nameof(indices));
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        MarkChanged();
    }

    /// <summary>Call after changing the arrays in place: recomputes the bounds and bumps <see cref="Version"/>.</summary>
    public void MarkChanged()
    {
        Bounds = CornerBox.Of(Positions);
        Version++;
    }
}
