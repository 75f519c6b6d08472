using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The lottery's round button on the start screen: a small prize wheel under the cooldown's pill.</summary>
internal static class LotteryEntry
{
    // Painted once a run and never changed, so every engine shares it.
    private static readonly Lazy<Texture2D> Picture = new(static () => WheelTemplate.Picture(192));
    private static readonly Color Cap = Color.FromHex("#1E1B2E");

    /// <summary>The lottery key's letter on a dark cap at the button's upper right; it lets presses through to the button.</summary>
    private static GameObject KeyCap(RectTransform button)
    {
        var cap = Ui.Rect(button, "KeyCap", new Vector2(1f, 1f), new Vector2(52f, 52f), new Vector2(-8f, -8f));
        Ui.Image(cap, Cap.WithAlpha(0.9f), ImageShape.RoundedRectangle, 12f).RaycastTarget = false;
        Ui.Label(cap, "Key", "L", 32f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(52f, 52f), Vector2.Zero, bold: true).RaycastTarget = false;
        return cap.GameObject;
    }

    public static LotteryButton Build(RectTransform slot, LotteryTimer timer)
    {
        var rect = Ui.Stretched(slot, "LotteryButton");
        // Before the timer, so that its pill draws over the button.
        rect.Transform.SetSiblingIndex(0);
        rect.GameObject.AddComponent<Image>().Sprite = Picture.Value;
        rect.GameObject.AddComponent<Button>();
        var button = rect.GameObject.AddComponent<LotteryButton>();
        button._lotteryTimer = timer;
        button._keyCap = KeyCap(rect);
        return button;
    }
}
