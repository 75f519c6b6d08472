/*
 * Feeds broken and well-formed content files to the real loaders and checks the exact error text
 * or the loaded values. Each row of the damaged data names a file, its contents and the expected
 * message; the test writes that file under a fresh temporary root, looks up the loader by the same
 * name and compares the whole message. The constants are complete, valid entries, and most rows
 * damage one by replacing a piece of its text. A second test covers the other side: what a loader
 * tolerates and which defaults it fills in.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.Content;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.Content;

/// <summary>
/// Damaged designer files, each read by the loader of its kind from a content folder holding only that file: the
/// message names the file, the entry and the key, the way a designer finds and fixes it.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    /// <summary>
    /// Valid as the first skin, since its index must equal its place in the list. Rows spoil it
    /// with Replace, which does nothing when the text is not found, so a change of spacing or key
    /// order here has to be repeated in those rows.
    /// </summary>
    private const string Skin = """{ "index": 0, "name": "A", "blade": "Classic", "bladeColor": "#C9CED6", "handle": "Round", "handleColor": "#7A4B26", "accentColor": "#D9A441", "obstacleRotation": [0, 0, 0] }""";
    private const string Preset = """{ "startColor": "#FF8A5B", "endColor": "#FFD27F", "roadColor": "#3B2F4A", "cameraStartColor": "#2B1B3D", "cameraEndColor": "#E8657A" }""";
    /// <summary>
    /// A valid disk used as filler, so that a fault can sit deep in a file: three levels of one
    /// disk, then a fourth whose second disk is damaged, are reported as level 3, flat 1.
    /// </summary>
    private const string Disk = """{ "hitToBreak": 5, "rotateDefinitions": [{ "angle": 360, "duration": 4 }] }""";
    /// <summary>
    /// The height satisfies the rule 1 &lt; y &lt; 1 + radius, as 3.1 lies below 1 + 2.6 = 3.6. The
    /// row that moves the wheel to y = 4 breaks that rule and leaves the other values alone.
    /// </summary>
    private const string Wheel = """{ "hitToBreak": 3, "position": [0, 3.1, 10], "radius": 2.6, "sections": ["TenCoins", "Death"], "turns": [{ "angle": 400, "duration": 3.2 }] }""";
    /// <summary>
    /// Serves as both the mark and the flat target. The text 2.5 occurs once in it, so replacing it
    /// with null damages spawnY alone.
    /// </summary>
    private const string Round = """{ "radius": 2, "spawnY": 2.5, "slots": [45, 225], "pieces": 8 }""";

    /// <summary>
    /// The key does three jobs: it picks the loader, gives the path to write below the temporary
    /// root, and reappears after "content/" in the expected message. A row for a file that is not
    /// listed here fails on the lookup, so a new kind of file needs an entry first.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Loaders = new()
    {
        ["knife_hit/levels/flat_levels.json"] = root => LevelFiles.LoadFlatLevels(root),
        ["knife_hit/levels/mark_levels.json"] = root => LevelFiles.LoadMarkLevels(root),
        ["knife_hit/levels/cube_levels.json"] = root => LevelFiles.LoadCubeLevels(root),
        ["knife_hit/skins.json"] = root => SkinFile.Load(root),
        ["knife_hit/targets.json"] = root => TargetShapes.Load(root),
        ["color_presets.json"] = root => ColorPresetFile.Load(root),
        ["lottery/wheel.json"] = root => WheelFile.Load(root),
    };

    /// <summary>
    /// xUnit makes a new instance for every case, so each row gets a folder of its own and no file
    /// left by another row can be read. This only picks the name; the tests create the folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "knife-arcade-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Entries are counted from 0 and lines from 1. A value of the wrong kind is reported with its
    /// line, while a missing key or a broken rule, such as an index out of sequence or a wheel out
    /// of reach, is reported without one. Null contents mean that the file is not written at all,
    /// which differs from the empty string: that one makes an empty file with a message of its own.
    /// </summary>
    public static TheoryData<string, string?, string> Damaged => new()
    {
        {
            "knife_hit/levels/flat_levels.json",
            $$"""{ "levels": [{ "flats": [{{Disk}}] }, { "flats": [{{Disk}}] }, { "flats": [{{Disk}}] }, { "flats": [{{Disk}}, { "obstacleCount": 1 }] }] }""",
            "content/knife_hit/levels/flat_levels.json: level 3, flat 1: missing key \"hitToBreak\""
        },
        {
            "knife_hit/levels/mark_levels.json",
            """{ "marks": [] }""",
            "content/knife_hit/levels/mark_levels.json: missing key \"levels\""
        },
        {
            "knife_hit/levels/flat_levels.json",
            "{ \"levels\": [\n  { \"reward\": 20, \"flats\": [\n    { \"hitToBreak\": \"five\" }\n  ] }\n] }",
            "content/knife_hit/levels/flat_levels.json: level 0, flat 0: key \"hitToBreak\": expected a whole number (line 3)"
        },
        {
            "knife_hit/levels/cube_levels.json",
            """{ "levels": [{ "reward": 30, "knifeReward": "yes", "cubes": [] }] }""",
            "content/knife_hit/levels/cube_levels.json: level 0: key \"knifeReward\": expected true or false (line 1)"
        },
        {
            "knife_hit/levels/mark_levels.json",
            """{ "levels": [{ "marks": { "hitToBreak": 3 } }] }""",
            "content/knife_hit/levels/mark_levels.json: level 0: key \"marks\": expected a list [...] (line 1)"
        },
        {
            "knife_hit/levels/mark_levels.json",
            """{ "levels": [{ "marks": [{ "hitToBreak": 3, "rotateDefinitions": [{ "angle": 90, "duration": 1, "easeCurve": "Wobble" }] }] }] }""",
            "content/knife_hit/levels/mark_levels.json: level 0, mark 0, rotateDefinition 0: key \"easeCurve\": unknown curve \"Wobble\"; expected one of Linear, EaseIn, EaseOut, EaseInOut, Overshoot or a list of keys (line 1)"
        },
        {
            "knife_hit/levels/mark_levels.json",
            """{ "levels": [{ "marks": [{ "hitToBreak": 3, "rotateDefinitions": [{ "angle": 90, "duration": 1, "easeCurve": [[0, 0], [1]] }] }] }] }""",
            "content/knife_hit/levels/mark_levels.json: level 0, mark 0, rotateDefinition 0: key \"easeCurve\": a curve key is [time, value, inTangent, outTangent], the tangents optional (line 1)"
        },
        {
            "knife_hit/skins.json",
            $$"""
            { "skins": [
              {{Skin}},
              { "index": 1, "name": "B", "blade": "Sabre", "bladeColor": "#C9CED6", "handle": "Round", "handleColor": "#7A4B26", "accentColor": "#D9A441", "obstacleRotation": [0, 0, 0] }
            ] }
            """,
            "content/knife_hit/skins.json: skin 1: key \"blade\": unknown value \"Sabre\"; expected one of Classic, Dagger, Cleaver, Kris, Tanto, Butterfly, Sword, Serrated (line 3)"
        },
        {
            "knife_hit/skins.json",
            $$"""{ "skins": [{{Skin}}, {{Skin.Replace("\"index\": 0", "\"index\": 2")}}] }""",
            "content/knife_hit/skins.json: skin 1: key \"index\": is 2, expected 1"
        },
        {
            "knife_hit/skins.json",
            $$"""{ "skins": [{{Skin.Replace("\"handle\": \"Round\", ", "")}}] }""",
            "content/knife_hit/skins.json: skin 0: missing key \"handle\""
        },
        {
            "knife_hit/skins.json",
            $$"""{ "skins": [{{Skin.Replace("[0, 0, 0]", "[0, 90]")}}] }""",
            "content/knife_hit/skins.json: skin 0: key \"obstacleRotation\": expected three numbers [x, y, z] (line 1)"
        },
        {
            "knife_hit/targets.json",
            $$"""{ "mark": {{Round}}, "flat": {{Round}}, "cube": { "size": 2.8, "spawnY": 2.2, "slots": [45], "pieces": 8, "edgeTurns": [[0, 0, 0], [0, "90", 0]] } }""",
            "content/knife_hit/targets.json: cube, edgeTurn 1: expected three numbers [x, y, z] (line 1)"
        },
        {
            "knife_hit/targets.json",
            $$"""{ "mark": {{Round}}, "cube": { "size": 2.8, "spawnY": 2.2, "slots": [45], "pieces": 8, "edgeTurns": [] } }""",
            "content/knife_hit/targets.json: missing key \"flat\""
        },
        {
            "knife_hit/targets.json",
            $$"""{ "mark": {{Round.Replace("2.5", "null")}}, "flat": {{Round}}, "cube": { "size": 2.8, "spawnY": 2.2, "slots": [45], "pieces": 8, "edgeTurns": [] } }""",
            "content/knife_hit/targets.json: mark: key \"spawnY\": expected a number (line 1)"
        },
        { "knife_hit/targets.json", "", "content/knife_hit/targets.json: empty file" },
        { "knife_hit/targets.json", "  \n // nothing but a note\n", "content/knife_hit/targets.json: empty file" },
        { "color_presets.json", "{\n  \"presets\": [\n    { \"startColor\": #FF8A5B }\n  ]\n}", "content/color_presets.json: not valid JSON (line 3)" },
        { "color_presets.json", "<presets/>", "content/color_presets.json: not valid JSON (line 1)" },
        { "color_presets.json", $$"""{ "presets": [{{Preset}}] } {}""", "content/color_presets.json: not valid JSON (line 1)" },
        { "color_presets.json", "null", "content/color_presets.json: expected an object {...}, found null" },
        { "color_presets.json", "[]", "content/color_presets.json: expected an object {...} (line 1)" },
        {
            "color_presets.json",
            $$"""{ "presets": [{{Preset}}, {{Preset.Replace("\"#3B2F4A\"", "\"blue\"")}}] }""",
            "content/color_presets.json: preset 1: key \"roadColor\": expected a colour \"#RRGGBB\", found \"blue\" (line 1)"
        },
        { "knife_hit/levels/cube_levels.json", null, "content/knife_hit/levels/cube_levels.json: missing file" },
        {
            "lottery/wheel.json",
            Wheel.Replace("\"Death\"", "\"Jackpot\""),
            "content/lottery/wheel.json: section 1: unknown value \"Jackpot\"; expected one of TenCoins, TwentyCoins, ThirtyCoins, Slow, LevelPass, SecondChance, Skin, Death (line 1)"
        },
        { "lottery/wheel.json", Wheel.Replace("[\"TenCoins\", \"Death\"]", "[\"Death\"]"), "content/lottery/wheel.json: key \"sections\": the wheel needs at least two prizes" },
        {
            "lottery/wheel.json",
            Wheel.Replace("[0, 3.1, 10]", "[0, 4, 10]"),
            "content/lottery/wheel.json: key \"position\": the knives must strike the face: 1 < y < 1 + radius"
        },
        {
            "lottery/wheel.json",
            Wheel.Replace("{ \"angle\": 400, \"duration\": 3.2 }", "{ \"angle\": 400, \"duration\": 3.2 }, { \"angle\": 90, \"duration\": 0 }"),
            "content/lottery/wheel.json: turn 1: key \"duration\": must be above 0"
        },
    };

    /// <summary>
    /// The comparison covers the full text, so rewording a loader's message means changing its rows
    /// here as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileFailsAtLoadNamingTheFileTheEntryAndTheKey(string file, string? json, string expected)
    {
        var path = Path.Combine(_root, file);
        // The folder is made even when no file follows, so the missing-file row meets an existing
        // folder without the file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (json != null) File.WriteAllText(path, json);

        // Assert.Throws accepts this exact exception type only; a JSON or file system exception
        // escaping from a loader fails the row.
        var error = Assert.Throws<ContentException>(() => Loaders[file](_root));

        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// Guards against a loader so strict that it refuses what designers may write: comments, a key
    /// named "//", trailing commas, an explicit null and keys left out.
    /// </summary>
    [Fact]
    public void FilesOfTheShippedShapeLoadWithTheDefaultsOfWhatTheyLeaveOut()
    {
        var levels = Path.Combine(_root, "knife_hit", "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, LevelFiles.CubeFile), """
            {
              // a note, and a trailing comma
              "//": "ignored",
              "levels": [ { "base": null, "cubes": [ { "hitToBreak": 4, "rotateDefinitions": [ { "angle": -90, "duration": 2, "easeCurve": [[0, 0, 1], [1, 1]] }, ] } ] } ]
            }
            """);

        var level = Assert.Single(LevelFiles.LoadCubeLevels(_root));

        // Reward and knifeReward are absent from the text and base is null; a null string has to
        // arrive as an empty one, so that callers need no null check.
        Assert.Equal((0, false, ""), (level.Reward, level.KnifeReward, level.Base));
        var edge = Assert.Single(level.Cubes);
        // Only the 4 comes from the file; the obstacle count and the experience fall back to 0.
        Assert.Equal((0, 4, 0), (edge.ObstacleCount, edge.HitToBreak, edge.Experience));
        var step = Assert.Single(edge.RotateDefinitions);
        Assert.Equal((-90f, 2f), (step.Angle, step.Duration));
        // A curve key lists time, value, in-tangent and out-tangent, and tangents left out become
        // 0: [0, 0, 1] turns into (0, 0, 1, 0) and [1, 1] into (1, 1, 0, 0).
        Assert.Equal([new(0, 0, 1, 0), new(1, 1, 0, 0)], step.EaseCurve.Keys);
    }

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, so a test that failed before making it
        // would otherwise report a second error here.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
