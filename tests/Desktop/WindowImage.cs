using System.Text;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.Tests.Desktop;

/// <summary>A capture of the app's window: 8-bit RGB pixels, read in window pixels or in game-area pixels.</summary>
public sealed class WindowImage
{
    private readonly byte[] _rgb;

    private WindowImage(int width, int height, byte[] rgb, GameArea area)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
        Area = area;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Where the game area lay in the window when the capture was taken.</summary>
    public GameArea Area { get; }

    /// <summary>A window pixel, origin top left, y down.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>A game-area pixel, origin bottom left, y up.</summary>
    public (byte R, byte G, byte B) AtGame(int gameX, int gameY) => At(Area.X + gameX, Area.Y + Area.Height - 1 - gameY);

    /// <summary>Reads a binary PPM (P6) file with 8-bit channels.</summary>
    internal static WindowImage FromPpm(byte[] file, GameArea area)
    {
        var position = 0;
        string Token()
        {
            while (position < file.Length && (char.IsWhiteSpace((char)file[position]) || file[position] == '#'))
            {
                if (file[position] == '#') while (position < file.Length && file[position] != '\n') position++;
                else position++;
            }
            var start = position;
            while (position < file.Length && !char.IsWhiteSpace((char)file[position])) position++;
            return Encoding.ASCII.GetString(file, start, position - start);
        }
        if (Token() != "P6") throw new FormatException("Not a binary PPM image.");
        var width = int.Parse(Token());
        var height = int.Parse(Token());
        if (Token() != "255") throw new FormatException("Only 8-bit PPM images are read.");
        position++; // the single whitespace byte before the pixels
        return new WindowImage(width, height, file.AsSpan(position, width * height * 3).ToArray(), area);
    }
}
