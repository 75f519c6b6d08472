/*
 * Checks that tweens started on UI widgets move their properties over host time and stop with
 * their object. The tests start tweens on a group, an image, a label and a rect, step the headless
 * host, and read the widget properties midway and after the end.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class UITweensTests
{
    [Fact]
    public void WidgetTweensReachTheirEndValues()
    {
        var ui = new UiFixture();
        var image = UiFixture.ImageAt("bar", ui.Root, 0f, 0f, 100f, 100f);
        image.FillAmount = 0f;
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var rect = image.RectTransform;
        var label = UiFixture.Rect("label", ui.Root, 0f, 0f, 10f, 10f).GameObject.AddComponent<Text>();
        label.Color = new Color(1f, 1f, 1f, 1f);

        // Linear easing makes the halfway values predictable. The label and rect tweens keep their
        // default ease, so only their end values are checked.
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        image.TweenColor(new Color(1f, 0f, 0f, 0.5f), 0.5f).SetEase(Ease.Linear);
        label.TweenAlpha(0.25f, 0.5f);
        rect.TweenAnchoredPosition(new Vector2(300f, 40f), 0.5f);
        ui.Host.RunSeconds(0.25f);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(0.5f, image.FillAmount, 2);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.75f).G, image.Color.G, 2);
        // Total time is now 0.55 s, past the 0.5 s duration, so the tweens must have landed on
        // their targets exactly and not merely near them.
        ui.Host.RunSeconds(0.3f);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.Color);
        Assert.Equal(0.25f, label.Color.A);
        Assert.Equal(new Vector2(300f, 40f), rect.AnchoredPosition);
    }

    [Fact]
    public void AnAnchoredYTweenLeavesXAndDiesWithItsObject()
    {
        var ui = new UiFixture();
        var rect = UiFixture.Rect("toast", ui.Root, 50f, 0f, 10f, 10f);
        var tween = rect.TweenAnchoredPositionY(500f, 1f);
        ui.Host.RunSeconds(0.5f);
        // X changes while the tween is running. It still being 80 a frame later shows that the
        // tween writes Y alone and does not restore the X of 50 it started with.
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 80f };
        ui.Host.Frame();
        Assert.Equal(80f, rect.AnchoredPosition.X);

        rect.GameObject.Destroy();
        ui.Host.Frames(2);
        // Only a little over half of the 1 s duration has passed, so the tween is inactive because
        // its object was destroyed, not because it finished.
        Assert.False(tween.IsActive);
    }
}
