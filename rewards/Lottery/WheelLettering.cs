namespace KnifeArcade;

/// <summary>
/// Block capitals five cells wide and seven high for the words painted on the wheel's face (a texture cannot use
/// the UI font): only the letters and digits the prize words of the string files need, Latin and Cyrillic.
/// </summary>
internal static class WheelLettering
{
    public const int Columns = 5;
    public const int Rows = 7;

    /// <summary>Cells between two letters.</summary>
    public const int Gap = 1;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['Д'] = ["..##.", ".#.#.", ".#.#.", ".#.#.", ".#.#.", "#####", "#...#"],
        ['Ж'] = ["#.#.#", "#.#.#", ".###.", "..#..", ".###.", "#.#.#", "#.#.#"],
        ['З'] = [".###.", "#...#", "....#", "..##.", "....#", "#...#", ".###."],
        ['И'] = ["#...#", "#...#", "#..##", "#.#.#", "##..#", "#...#", "#...#"],
        ['Л'] = ["..###", ".#..#", ".#..#", ".#..#", ".#..#", ".#..#", "#...#"],
        ['М'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['П'] = ["#####", "#...#", "#...#", "#...#", "#...#", "#...#", "#...#"],
        ['С'] = [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        ['У'] = ["#...#", "#...#", "#...#", ".####", "....#", "#...#", ".###."],
        ['Ь'] = ["#....", "#....", "#....", "####.", "#...#", "#...#", "####."],
    };

    // Cyrillic capitals drawn as the Latin ones they look like.
    private static readonly Dictionary<char, char> SameAs = new()
    {
        ['А'] = 'A', ['Е'] = 'E', ['К'] = 'K', ['Н'] = 'H', ['О'] = 'O', ['Р'] = 'P', ['Т'] = 'T',
    };

    /// <summary>Width of a word in cells.</summary>
    public static int Width(string word) => word.Length * (Columns + Gap) - Gap;

    /// <summary>
    /// Whether the cell at (<paramref name="column"/>, <paramref name="row"/>) of the word is inked; column 0 is the
    /// left edge of the first letter, row 0 the bottom.
    /// </summary>
    public static bool Inked(string word, int column, int row)
    {
        if (column < 0 || row < 0 || row >= Rows) return false;
        var letter = column / (Columns + Gap);
        var inLetter = column % (Columns + Gap);
        if (letter >= word.Length || inLetter >= Columns) return false;
        var c = SameAs.TryGetValue(word[letter], out var latin) ? latin : word[letter];
        if (!Glyphs.TryGetValue(c, out var glyph)) throw new ArgumentException($"No glyph for '{word[letter]}'.", nameof(word));
        return glyph[Rows - 1 - row][inLetter] == '#';
    }
}
