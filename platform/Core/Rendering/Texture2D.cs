namespace KnifeArcade.Platform;

public enum FilterMode { Point, Bilinear }

public enum WrapMode { Repeat, Clamp }

/// <summary>
/// A texture made at run time: pixels in rows from the bottom (row 0) to the top. <see cref="Apply"/> publishes the
/// pixels; the backend uploads a texture again whenever its <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Repeat;
    public int Version { get; private set; }

    /// <summary>Set by the backend: its own handle for the uploaded copy.</summary>
    internal object? BackendHandle { get; set; }
    internal int BackendVersion { get; set; } = -1;

    public Color GetPixel(int x, int y) => _pixels[y * Width + x];

    public void SetPixel(int x, int y, Color color) => _pixels[y * Width + x] = color;

    public ReadOnlySpan<Color> Pixels => _pixels;

    public void Apply() => Version++;
}
