using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The menu between sessions: it carries the mode pages and hides when a session starts.</summary>
public sealed class StartScreen : UIScreen
{
    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;
}
