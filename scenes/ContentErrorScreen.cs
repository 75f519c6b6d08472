using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// What the main scene shows in place of the game when a designer file cannot be used: which file, where in it and
/// what is wrong, and that the log has the rest. The game goes no further (until the file is saved again, when the
/// content folder is watched); closing the window quits.
/// </summary>
internal static class ContentErrorScreen
{
    public const string Title = "The game's data could not be read";
    public const string Hint = "Fix or restore this file and start the game again. The log has the details.";

    /// <summary>The hint while the content folder is watched: the next save is read at once.</summary>
    public const string WatchedHint = "Fix or restore this file and save it: the game reads it again. The log has the details.";

    public static void Build(ContentException error)
    {
        var canvas = Ui.Canvas("ContentError", sortOrder: 20);
        Ui.Backdrop(canvas);
        var center = new Vector2(0.5f, 0.5f);
        Ui.Label(canvas, "Title", Title, 64f, Ui.Paper, center, new Vector2(960f, 200f), new Vector2(0f, 300f), bold: true);
        var message = Ui.Label(canvas, "Message", error.Message, 44f, Color.FromHex("#FFD54A"), center, new Vector2(960f, 420f), new Vector2(0f, 0f));
        message.RichText = false;
        Ui.Label(canvas, "Hint", ContentReload.IsWatching ? WatchedHint : Hint, 38f, Ui.Paper.WithAlpha(0.8f), center, new Vector2(960f, 160f), new Vector2(0f, -300f));
    }
}
