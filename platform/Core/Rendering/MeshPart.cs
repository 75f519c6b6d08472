using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>One piece of a <see cref="Meshes.Merge"/>: a mesh, where it goes, and an optional colour baked into its vertices.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Color = null)
{
    public MeshPart(Mesh mesh, Color? color = null) : this(mesh, Matrix4x4.Identity, color) { }
}
