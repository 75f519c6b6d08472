/*
 * Checks a slider whose fill image sits in an inset area of its body. MakeSlider builds the widget
 * tree on a UiFixture canvas and collects change events in a list. The tests then drive the slider
 * either through its properties or through the headless host's pointer, and read back the value,
 * the fill's anchors and the event list.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// The body spans x = 100 to 900, so the stretched area with its 200 units removed is 600 wide,
    /// and a fill share of 0.25 gives a width of 150.
    /// </summary>
    private static (UiFixture Ui, Slider Slider, RectTransform Fill, List<float> Changes) MakeSlider()
    {
        var ui = new UiFixture();
        var body = UiFixture.ImageAt("volume", ui.Root, 100f, 100f, 800f, 60f);
        var area = new GameObject("area").AddComponent<RectTransform>();
        area.Transform.SetParent(body.Transform, worldPositionStays: false);
        area.Stretch();
        area.SizeDelta = new Vector2(-200f, 0f); // 100 units of margin on each side
        var fill = UiFixture.ImageAt("fill", area.Transform, 0f, 0f, 0f, 0f).RectTransform;
        fill.Stretch();
        var slider = body.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;
        return (ui, slider, fill, changes);
    }

    /// <summary>
    /// The share is (value - min) / (max - min): 2.5 in 0..10 gives 0.25. The last case has an
    /// empty range, where the share must be 0 and not the result of 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 12f, 10f, 1f)]
    [InlineData(-1f, 1f, -3f, -1f, 0f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    public void TheValueIsClampedAndStretchesTheFill(float min, float max, float set, float value, float fillShare)
    {
        var (_, slider, fill, _) = MakeSlider();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.Value = set;
        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(fillShare, fill.AnchorMax.X, 4);
        Assert.Equal(0f, fill.AnchorMin.X);
        Assert.Equal(600f * fillShare, fill.Width, 3);
    }

    [Fact]
    public void PressingAndDraggingSetTheValueAlongTheFillArea()
    {
        var (ui, slider, fill, changes) = MakeSlider();
        Assert.True(slider.Interactable);
        // The fill area runs from x = 200 to 800 in canvas units.
        ui.Host.PointerDown(UiFixture.Px(650f, 130f).X, UiFixture.Px(650f, 130f).Y);
        ui.Host.Frame();
        Assert.Equal(0.75f, slider.Value, 4);
        // The first press gave (650 - 200) / 600 = 0.75. This point lies past the area's right end
        // at 800, so the value stops at the maximum.
        ui.Host.PointerMove(UiFixture.Px(1000f, 130f).X, UiFixture.Px(1000f, 130f).Y);
        ui.Host.Frame();
        ui.Host.PointerUp();
        ui.Host.Frame();

        Assert.Equal(1f, slider.Value);
        Assert.Equal([0.75f, 1f], changes);
        Assert.Equal(1f, fill.AnchorMax.X);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointerAndQuietSetsRaiseNothing()
    {
        var (ui, slider, _, changes) = MakeSlider();
        slider.SetValueWithoutNotify(0.5f);
        // Assigning the value already held must not raise the event either.
        slider.Value = 0.5f;
        slider.Interactable = false;
        // An interactable slider would move to (250 - 200) / 600, about 0.08, so a value still at
        // 0.5 shows the tap was ignored.
        ui.TapCanvas(250f, 130f);

        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(changes);
    }
}
