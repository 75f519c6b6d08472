using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The end-of-session screens, hidden until the session flow shows them.</summary>
internal static class SessionScreens
{
    private static readonly Color Win = Color.FromHex("#2BB673");
    private static readonly Color Lose = Color.FromHex("#EF476F");

    public static void Build(Canvas canvas, SessionHandler session)
    {
        var win = Panel(canvas, "WinScreen", "LEVEL COMPLETE", "Well played!", Win, out var winCard).GameObject.AddComponent<WinScreen>();
        win._continue = Ui.Button(winCard, "Continue", "CONTINUE", Win, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 120f));

        var lose = Panel(canvas, "LoseScreen", "LEVEL FAILED", "Try again next time", Lose, out var loseCard).GameObject.AddComponent<LoseScreen>();
        lose._continue = Ui.Button(loseCard, "Continue", "CONTINUE", Lose, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 120f));

        var again = Panel(canvas, "ContinueScreen", "CONTINUE?", "The knife bounced off", Lose, out var againCard).GameObject.AddComponent<ContinueScreen>();
        again._loseScreen = lose;
        var refuse = Ui.Button(againCard, "NoThanks", "NO THANKS", Ui.Muted, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 120f));
        refuse.OnClick.AddListener(again.FailLevel);

        session._winScreen = win;
        session._loseScreen = lose;
        session._continueScreen = again;
    }

    /// <summary>A hidden full-screen panel: a dimmed backdrop that catches presses, and a card with a title and a line.</summary>
    private static RectTransform Panel(Canvas canvas, string name, string title, string line, Color accent, out RectTransform card)
    {
        var panel = Ui.ScreenPanel(canvas, name, shown: false);
        Ui.Image(Ui.Stretched(panel, "Dim"), Color.Black.WithAlpha(0.6f));
        var center = new Vector2(0.5f, 0.5f);
        card = Ui.Rect(panel, "Card", center, new Vector2(860f, 640f), Vector2.Zero);
        Ui.Image(card, Color.White, ImageShape.RoundedRectangle, 64f);
        Ui.Image(Ui.Rect(card, "Band", new Vector2(0.5f, 1f), new Vector2(780f, 12f), new Vector2(0f, -40f)), accent, ImageShape.RoundedRectangle, 6f);
        Ui.Label(card, "Title", title, 80f, accent, new Vector2(0.5f, 1f), new Vector2(800f, 110f), new Vector2(0f, -150f), bold: true);
        Ui.Label(card, "Line", line, 46f, Ui.Muted, new Vector2(0.5f, 1f), new Vector2(800f, 70f), new Vector2(0f, -250f));
        return panel;
    }
}
