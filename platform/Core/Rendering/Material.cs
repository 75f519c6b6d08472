namespace KnifeArcade.Platform.Rendering;

/// <summary>How a surface looks under the scene's light; shared by every renderer that uses it.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) => Color = color;

    /// <summary>The base colour; alpha below 1 draws the surface see-through, after the solid ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A picture multiplied into the colour through the mesh's UVs, or null.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>0 for a matte surface to 1 for a tight, bright highlight.</summary>
    public float Glossiness { get; set; }

    /// <summary>0 for a lit surface to 1 for one that shows its full colour regardless of light.</summary>
    public float Emission { get; set; }

    /// <summary>A copy with the same settings (the texture itself is shared).</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
