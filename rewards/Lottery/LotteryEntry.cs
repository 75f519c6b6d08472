using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The lottery's round button on the start screen: a small prize wheel under the cooldown's pill.</summary>
internal static class LotteryEntry
{
    private static Texture2D? _picture;

    public static LotteryButton Build(RectTransform slot, LotteryTimer timer)
    {
        var rect = Ui.Stretched(slot, "LotteryButton");
        // Before the timer, so that its pill draws over the button.
        rect.Transform.SetSiblingIndex(0);
        rect.GameObject.AddComponent<Image>().Sprite = _picture ??= WheelTemplate.Picture(192);
        rect.GameObject.AddComponent<Button>();
        var button = rect.GameObject.AddComponent<LotteryButton>();
        button._lotteryTimer = timer;
        return button;
    }
}
