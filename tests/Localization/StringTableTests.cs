/*
 * Checks the string tables from two sides. Some tests load the shipped files and compare them with
 * each other and with the skins, the fonts, the font atlas and the wheel's lettering. Others copy
 * the files to a temporary folder, spoil the Russian one, point AppPaths.ContentPath there and
 * load through Strings. The content path and the log event are static, so Dispose must put both
 * back after each test. xUnit makes a new instance for every test, which gives each its own folder
 * name and log.
 */
using System.Text.Json.Nodes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Localization;
using KnifeArcade.Platform.Raylib;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.Localization;

/// <summary>The shipped string files, read as the game reads them: the same keys in both, plural forms, glyphs, damage.</summary>
public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// Kept from before a test redirects AppPaths.ContentPath: StringsFolder copies from it and
    /// Dispose restores it.
    /// </summary>
    private static readonly string ShippedContent = AppPaths.ContentPath;
    private static string StringsFolder => Path.Combine(ShippedContent, Strings.Folder);

    /// <summary>
    /// Only a name until CopyShippedStrings creates the folder, so Dispose checks that it exists
    /// before deleting it.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "knife-arcade-strings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public StringTableTests()
    {
        // The tables and the language in use are a game's own: a fresh one for each test.
        _ = new HeadlessHost();
        Log.Written += _log.Add;
    }

    private static StringTable Shipped(string code) => StringTable.Load(Path.Combine(Strings.Folder, code + ".json"));

    [Fact]
    public void EveryKeyIsInEveryLanguageAndEverySkinHasItsName()
    {
        var english = Shipped("en");
        var russian = Shipped("ru");
        // Both sides are sorted first, so the files may list their keys in different orders, but a
        // key missing from either one fails.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), russian.Keys.Order(StringComparer.Ordinal));
        // The English text must equal the skin's own name exactly. The Russian name needs no
        // lookup here: the equal key sets prove it is present, and the check below that it is not
        // blank.
        foreach (var skin in SkinFile.Load())
            Assert.True(english.TryGet(KnifeSkin.NameKey(skin.Name), 1, out var name) && name == skin.Name, $"no name for skin {skin.Index} \"{skin.Name}\"");
        Assert.All(russian.AllTexts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Fact]
    public void EveryLetterOfBothLanguagesIsInTheFontsAndTheirAtlases()
    {
        var fonts = new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" }.Select(f => new FontCharacters(Path.Combine(ShippedContent, "fonts", f))).ToArray();
        var atlas = RaylibFonts.Glyphs.ToHashSet();
        // Reduces both tables to the set of distinct characters. The line break is left out
        // because it is not drawn as a glyph.
        var used = new[] { "en", "ru" }.SelectMany(code => Shipped(code).AllTexts).SelectMany(t => t).Where(c => c != '\n').ToHashSet();

        // Cyrillic and Latin both, so the check is over what the tables really hold.
        Assert.Contains('Ж', used);
        Assert.Contains('Q', used);
        // Failures are turned into text with the code point, such as U+0416 for 'Ж', so the
        // assertion's message names the characters that are missing.
        Assert.Empty(used.Where(c => !atlas.Contains(c)).Select(c => $"U+{(int)c:X4} '{c}'"));
        foreach (var font in fonts) Assert.Empty(used.Where(c => !font.Has(c)).Select(c => $"U+{(int)c:X4} '{c}'"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void EveryPrizeWordOfTheWheelHasItsBlockLetters(string code)
    {
        var table = Shipped(code);
        // Goes over the enum itself, so a prize added later needs a word in both languages unless
        // it is excluded below.
        foreach (var prize in Enum.GetValues<RewardName>())
        {
            if (prize is RewardName.TenCoins or RewardName.TwentyCoins or RewardName.ThirtyCoins) continue;
            Assert.True(table.TryGet(PrizeArt.WordKey(prize), 1, out var word), $"no word for {prize}");
            var inked = 0;
            for (var column = 0; column < WheelLettering.Width(word); column++)
                for (var row = 0; row < WheelLettering.Rows; row++)
                    if (WheelLettering.Inked(word, column, row)) inked++;
            // The threshold is an average of five inked cells for each character of the word: a
            // word of six needs at least 30.
            Assert.True(inked >= word.Length * 5, $"\"{word}\" is barely inked");
        }
    }

    /// <summary>
    /// English has one form for 1 and another for the rest, 21 included. Russian goes by the last
    /// digits: 1 takes the first form, 2 to 4 the second and the rest the third, but 11 to 14
    /// always take the third. So 21 and 1001 read like 1, and 104 like 4, while 111 ends in 11 and
    /// reads like 5.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "0 COINS")]
    [InlineData("en", 1, "1 COIN")]
    [InlineData("en", 2, "2 COINS")]
    [InlineData("en", 5, "5 COINS")]
    [InlineData("en", 11, "11 COINS")]
    [InlineData("en", 21, "21 COINS")]
    [InlineData("en", 22, "22 COINS")]
    [InlineData("en", 25, "25 COINS")]
    [InlineData("ru", 0, "0 МОНЕТ")]
    [InlineData("ru", 1, "1 МОНЕТА")]
    [InlineData("ru", 2, "2 МОНЕТЫ")]
    [InlineData("ru", 5, "5 МОНЕТ")]
    [InlineData("ru", 11, "11 МОНЕТ")]
    [InlineData("ru", 21, "21 МОНЕТА")]
    [InlineData("ru", 22, "22 МОНЕТЫ")]
    [InlineData("ru", 25, "25 МОНЕТ")]
    [InlineData("ru", 12, "12 МОНЕТ")]
    [InlineData("ru", 14, "14 МОНЕТ")]
    [InlineData("ru", 104, "104 МОНЕТЫ")]
    [InlineData("ru", 111, "111 МОНЕТ")]
    [InlineData("ru", 1001, "1001 МОНЕТА")]
    public void ANumberTakesTheFormItsLanguageGivesIt(string code, int n, string expected)
    {
        Strings.Load();
        Assert.True(Strings.Use(code));
        Assert.Equal(expected, Strings.Format("gift.coins", n));
        // The same number is formatted again, so a repeated call has to give the same text as the
        // first.
        Assert.Equal(expected, Strings.Format("gift.coins", n));
    }

    /// <summary>
    /// Each row is a whole ru.json and the exact message it must cause. The forms a key needs
    /// follow from "plural": "few" is missing under OneFewMany but unknown under OneOther. The last
    /// row also lacks "name" and "plural", yet the syntax error is what gets reported, since the
    /// text cannot be parsed at all.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { """{ "language": "ru", "name": "R", "plural": "OneFewMany", "strings": { "a.b": { "one": "x", "many": "y" } } }""",
          "content/strings/ru.json: strings: key \"a.b\": missing form \"few\"; expected a text in quotes or an object of the forms \"one\", \"few\", \"many\"" },
        { """{ "language": "ru", "name": "R", "plural": "OneOther", "strings": { "a.b": { "one": "x", "other": "y", "few": "z" } } }""",
          "content/strings/ru.json: strings: key \"a.b\": unknown form \"few\"; expected a text in quotes or an object of the forms \"one\", \"other\"" },
        { """{ "language": "ru", "name": "R", "plural": "OneOther", "strings": { "a.b": 5 } }""",
          "content/strings/ru.json: strings: key \"a.b\": expected a text in quotes or an object of the forms \"one\", \"other\"" },
        { """{ "language": "ru", "name": "R", "plural": "Dual", "strings": {} }""",
          "content/strings/ru.json: key \"plural\": unknown value \"Dual\"; expected one of OneOther, OneFewMany (line 1)" },
        { """{ "language": "ru", "name": "R", "plural": "OneOther" }""",
          "content/strings/ru.json: missing key \"strings\"" },
        { """{ "language": "de", "name": "R", "plural": "OneOther", "strings": {} }""",
          "content/strings/ru.json: key \"language\": \"de\" is not the file's name" },
        { "{ \"language\": \"ru\", \"strings\": { \"a.b\": \"x\" ", "content/strings/ru.json: not valid JSON (line 1)" },
    };

    /// <summary>A broken translation stops the start like any designer file; English stays in use for the error screen.</summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedStringFileIsNamedWithItsEntryAndKey(string file, string expected)
    {
        // The copy comes first so that an intact en.json lies beside the damaged file; only the
        // Russian one is overwritten.
        CopyShippedStrings();
        File.WriteAllText(Path.Combine(_content, Strings.Folder, "ru.json"), file);
        AppPaths.ContentPath = _content;

        var error = Assert.Throws<ContentException>(Strings.Load);

        Assert.Equal(expected, error.Message);
        // No language was chosen with Use, so English must have been made current by the load that
        // threw. The damaged language must then be refused, not half loaded.
        Assert.Equal("en", Strings.Current!.Code);
        Assert.False(Strings.Use("ru"));
    }

    [Fact]
    public void AKeyALanguageLacksIsShownInEnglishAndLoggedOnce()
    {
        CopyShippedStrings();
        var path = Path.Combine(_content, Strings.Folder, "ru.json");
        var russian = JsonNode.Parse(File.ReadAllText(path))!;
        // Only this key goes, so "settings.title" below must still come out in Russian: the
        // fallback works key by key, not for the whole language.
        russian["strings"]!.AsObject().Remove("menu.play");
        File.WriteAllText(path, russian.ToJsonString());
        AppPaths.ContentPath = _content;
        Strings.Load();
        Strings.Use("ru");

        Assert.Equal("PLAY", Strings.Get("menu.play"));
        // Each missing key is asked for twice, which is what lets the log check below prove that
        // it is reported once.
        Assert.Equal("PLAY", Strings.Get("menu.play"));
        Assert.Equal("НАСТРОЙКИ", Strings.Get("settings.title"));
        Assert.Equal("no.such.key", Strings.Get("no.such.key"));
        Assert.Equal("no.such.key", Strings.Get("no.such.key"));
        // Compares the whole filtered list, so an extra line or another order fails too. The
        // filter drops what other parts of the game write to the same log.
        Assert.Equal(
            ["Strings: no \"menu.play\" in content/strings/ru.json; the English text is shown.", "Strings: no \"no.such.key\" in any string file; the key is shown."],
            _log.Where(l => l.StartsWith("Strings:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first variable that is neither null nor empty decides, and the culture counts only when
    /// there is none. Encoding, region and modifier are cut off: "de_DE@euro" gives "de", though
    /// the game ships no German; choosing a shipped language is a later step. "C", "POSIX" and a
    /// value with no language in it, such as "..", give English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ru_RU.UTF-8", "", "ru")]
    [InlineData(null, null, "ru_UA", "", "ru")]
    [InlineData(null, null, "en_US.UTF-8", "", "en")]
    [InlineData(null, null, "de_DE@euro", "", "de")]
    [InlineData(null, null, "C.UTF-8", "", "en")]
    [InlineData(null, null, "POSIX", "", "en")]
    [InlineData("en_GB.UTF-8", null, "ru_RU.UTF-8", "", "en")]
    [InlineData("", "ru_RU.UTF-8", "en_US.UTF-8", "", "ru")]
    [InlineData(null, null, null, "ru-RU", "ru")]
    [InlineData(null, null, "", "", "en")]
    [InlineData(null, null, "..", "", "en")]
    public void TheSystemLanguageComesFromTheLocaleVariablesInTheirOrder(string? all, string? messages, string? lang, string culture, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale([all, messages, lang], culture));

    /// <summary>
    /// Leaves AppPaths.ContentPath alone: the caller first changes the copy, then redirects the
    /// path and loads. Only the strings folder is copied, so other content cannot be read from
    /// there.
    /// </summary>
    private void CopyShippedStrings()
    {
        var folder = Path.Combine(_content, Strings.Folder);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(StringsFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        // This removes the handler although _log.Add makes a new delegate here, because delegates
        // with the same target and method are equal.
        Log.Written -= _log.Add;
        AppPaths.ContentPath = ShippedContent;
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }
}
