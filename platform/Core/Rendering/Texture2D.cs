namespace KnifeArcade.Platform;

public enum FilterMode { Point, Bilinear }

public enum WrapMode { Repeat, Clamp }

/// <summary>
/// A texture made at run time: pixels in rows from the bottom (row 0) to the top, kept as 8 bits a channel (what
/// the screen shows). <see cref="Apply"/> publishes the pixels; the backend uploads a texture again whenever its
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] _rgba;
    private int _opaqueVersion = -1;
    private bool _opaque;

    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Repeat;
    public int Version { get; private set; }

    /// <summary>Set by the backend: its own handle for the uploaded copy.</summary>
    internal object? BackendHandle { get; set; }
    internal int BackendVersion { get; set; } = -1;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        _rgba[i] = color.R8;
        _rgba[i + 1] = color.G8;
        _rgba[i + 2] = color.B8;
        _rgba[i + 3] = color.A8;
    }

    /// <summary>The pixels as red, green, blue and alpha bytes, row 0 first: the backend uploads them as they are.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    public void Apply() => Version++;

    /// <summary>Every pixel fully opaque, as of the last <see cref="Apply"/> (checked once per version).</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version) return _opaque;
            _opaque = true;
            for (var i = 3; i < _rgba.Length && _opaque; i += 4) _opaque = _rgba[i] == 255;
            _opaqueVersion = Version;
            return _opaque;
        }
    }
}
