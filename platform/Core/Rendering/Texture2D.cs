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
    private int _opaqueVersion = -1;
    private bool _opaque;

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

    /// <summary>Every pixel fully opaque, as of the last <see cref="Apply"/> (checked once per version).</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version) return _opaque;
            _opaque = true;
            foreach (var p in _pixels)
                if (p.A < 1f)
                {
                    _opaque = false;
                    break;
                }
            _opaqueVersion = Version;
            return _opaque;
        }
    }
}
