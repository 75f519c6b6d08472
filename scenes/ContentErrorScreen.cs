using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Localization;

namespace KnifeArcade;

/// <summary>
/// What the main scene shows in place of the game when a designer file cannot be used: which file, where in it and
/// what is wrong, and that the log has the rest. The game goes no further (until the file is saved again, when the
/// content folder is watched); closing the window quits. Its frame is written in the language in use; when English's
/// own string file is what cannot be read, in the English below.
/// </summary>
internal static class ContentErrorScreen
{
    public const string TitleKey = "error.title";
    public const string HintKey = "error.hint";
    private const string EnglishTitle = "The game's data could not be read";
    private const string EnglishHint = "Fix or restore this file and start the game again. The log has the details.";

    /// <summary>The hint while the content folder is watched: the next save is read at once.</summary>
    public const string WatchedHintKey = "error.watched_hint";
    private const string EnglishWatchedHint = "Fix or restore this file and save it: the game reads it again. The log has the details.";

    /// <summary>The hint while the content folder is watched: the next save is read at once.</summary>
    public const string WatchedHint = "Fix or restore this file and save it: the game reads it again. The log has the details.";

    public static void Build(ContentException error)
    {
        var canvas = Ui.Canvas("ContentError", sortOrder: 20);
        Ui.Backdrop(canvas);
        var center = new Vector2(0.5f, 0.5f);
        Ui.Label(canvas, "Title", Strings.Current == null ? EnglishTitle : TitleKey, 64f, Ui.Paper, center, new Vector2(960f, 200f), new Vector2(0f, 300f), bold: true);
        var message = Ui.Label(canvas, "Message", error.Message, 44f, Color.FromHex("#FFD54A"), center, new Vector2(960f, 420f), new Vector2(0f, 0f));
        message.RichText = false;
        var hint = ContentReload.IsWatching ? (WatchedHintKey, EnglishWatchedHint) : (HintKey, EnglishHint);
        Ui.Label(canvas, "Hint", Strings.Current == null ? hint.Item2 : hint.Item1, 38f, Ui.Paper.WithAlpha(0.8f), center, new Vector2(960f, 160f), new Vector2(0f, -300f));
    }
}
