/*
 * Sends simulated presses, moves and releases through the headless host and checks which widget
 * receives them. Two paths are used: the fixture's taps take canvas units, while the host's own
 * pointer calls take screen pixels, and at the fixture's default size one pixel is two units.
 * Pointer input is acted on when a frame runs, so tests that call the host directly run a frame
 * after each change. Outcomes are read from click counters, from a probe component that logs its
 * events in order, or from the tint and hover state the UI exposes.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>Records what reaches it, with the data it saw.</summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Kept apart from Events so that the order of the other events can be compared without
        /// depending on how many frames a drag lasted.
        /// </summary>
        public readonly List<Vector2> DragDeltas = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        /// <summary>
        /// Logs the press position rather than the current one, which shows that a drag remembers
        /// where it started even though it begins only after the pointer has moved.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.PressPosition.X},{e.PressPosition.Y}");
        public void OnDrag(PointerEventData e) => DragDeltas.Add(e.Delta);
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void ThePressGoesToTheTopMostWidgetInHierarchyOrder()
    {
        var ui = new UiFixture();
        var (under, underClicks) = UiFixture.ButtonAt("under", ui.Root, 100f, 100f, 400f, 400f);
        var (over, overClicks) = UiFixture.ButtonAt("over", ui.Root, 300f, 300f, 400f, 400f);

        // The buttons overlap from 300 to 500 on both axes. The tap at 400 could reach either and
        // goes to the later sibling; the one at 150 lies only on the lower button.
        ui.TapCanvas(400f, 400f);
        ui.TapCanvas(150f, 150f);

        Assert.Equal(1, overClicks());
        Assert.Equal(1, underClicks());
        // Moving the lower one last puts it on top.
        under.Transform.SetAsLastSibling();
        ui.TapCanvas(400f, 400f);
        Assert.Equal(2, underClicks());
        Assert.Equal(1, overClicks());
        Assert.True(over.IsAlive);
    }

    [Fact]
    public void AHigherSortOrderCanvasTakesThePressAndBackdropsLieUnderOverlays()
    {
        var ui = new UiFixture();
        var popup = UiFixture.NewCanvas("Popup", sortOrder: 5);
        // The backdrop has the highest sort order but is drawn behind the scene, which outranks
        // the number: it must lose to both other canvases wherever they cover it.
        var backdrop = UiFixture.NewCanvas("Backdrop", sortOrder: 100, behindScene: true);
        var (_, backdropClicks) = UiFixture.ButtonAt("b", backdrop.Transform, 0f, 0f, 1080f, 1920f);
        var (_, popupClicks) = UiFixture.ButtonAt("p", popup.Transform, 0f, 0f, 500f, 500f);
        var (_, menuClicks) = UiFixture.ButtonAt("m", ui.Root, 0f, 0f, 1000f, 1000f);

        // The first point lies on all three buttons, the second on the menu and the backdrop, the
        // third on the backdrop alone, so one click each proves the whole order.
        ui.TapCanvas(250f, 250f);
        ui.TapCanvas(800f, 800f);
        ui.TapCanvas(1050f, 1800f);

        Assert.Equal((1, 1, 1), (popupClicks(), menuClicks(), backdropClicks()));
    }

    [Fact]
    public void CanvasGroupsAndRaycastTargetsDecideWhatThePointerReaches()
    {
        var ui = new UiFixture();
        // This button lies beneath the whole screen rect, so its counter tells whether a press was
        // swallowed or let through.
        var (_, belowClicks) = UiFixture.ButtonAt("below", ui.Root, 0f, 0f, 600f, 600f);
        var screen = UiFixture.Rect("screen", ui.Root, 0f, 0f, 600f, 600f);
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        var (onScreen, screenClicks) = UiFixture.ButtonAt("button", screen.Transform, 100f, 100f, 200f, 200f);

        ui.TapCanvas(200f, 200f);
        Assert.Equal((1, 0), (screenClicks(), belowClicks()));

        group.Interactable = false; // still blocks, but the button is inert and greyed
        ui.TapCanvas(200f, 200f);
        Assert.Equal((1, 0), (screenClicks(), belowClicks()));
        Assert.Equal(Button.DisabledTint, onScreen.GetComponent<Image>()!.StateTint);

        // The group is still not interactable, but it no longer stops the pointer, so the same tap
        // now falls through to the button below.
        group.BlocksRaycasts = false;
        ui.TapCanvas(200f, 200f);
        Assert.Equal((1, 1), (screenClicks(), belowClicks()));

        group.BlocksRaycasts = true;
        group.Interactable = true;
        // The group blocks again, yet it can only block with something that can be hit. The screen
        // rect carries no graphic of its own, so once the button's image stops being a target the
        // press reaches the button below.
        onScreen.GetComponent<Image>()!.RaycastTarget = false;
        ui.TapCanvas(200f, 200f);
        Assert.Equal((1, 2), (screenClicks(), belowClicks()));
    }

    [Fact]
    public void TheHandlerIsFoundUpTheChainFromTheGraphicHit()
    {
        var ui = new UiFixture();
        var (button, clicks) = UiFixture.ButtonAt("button", ui.Root, 0f, 0f, 400f, 400f);
        // Only the icon can be hit now. The tap at 150 lands on it and climbs to the parent
        // button; the tap at 350 is inside the button's rect but off the icon, so it hits nothing.
        button.GetComponent<Image>()!.RaycastTarget = false;
        UiFixture.ImageAt("icon", button.Transform, 100f, 100f, 100f, 100f);

        ui.TapCanvas(150f, 150f);
        ui.TapCanvas(350f, 350f);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ReleaseGoesToThePressedObjectButClicksOnlyOverIt()
    {
        var ui = new UiFixture();
        // The image gives the pointer something to hit; the probe on the same object then records
        // the events. In pixels the target is only 100 wide, so a press at 50 is inside and the
        // move to 400 is well outside.
        var target = UiFixture.ImageAt("target", ui.Root, 0f, 0f, 200f, 200f).GameObject.AddComponent<Probe>();
        target.GetComponent<Image>()!.GameObject.AddComponent<Button>();
        var probe = target;
        var host = ui.Host;

        host.PointerDown(50f, 50f);
        host.Frame();
        host.PointerMove(400f, 400f); // far outside: a drag begins and ends, but no click
        host.Frame();
        host.PointerUp();
        host.Frame();

        Assert.Equal(["down", "begin 50,50", "up", "end"], probe.Events);
    }

    [Fact]
    public void ADragBeginsPastFivePixelsAndReportsEachFramesMovement()
    {
        var ui = new UiFixture();
        var probe = UiFixture.ImageAt("pad", ui.Root, 0f, 0f, 1080f, 1920f).GameObject.AddComponent<Probe>();
        var host = ui.Host;

        host.PointerDown(100f, 100f);
        host.Frame();
        // Four pixels from the press is still within the threshold, so nothing is logged. At 106
        // the distance is six and the drag begins, but the first delta is 2, the movement since
        // the previous frame, not the 6 since the press.
        host.PointerMove(104f, 100f);
        host.Frame();
        Assert.Equal(["down"], probe.Events);
        host.PointerMove(106f, 100f);
        host.Frame();
        host.PointerMove(106f, 110f);
        host.Frame();
        host.Frame(); // no movement: no drag event
        host.PointerUp();
        host.Frame();

        // The pressed object took the drag itself, so the release over it still clicks.
        Assert.Equal(["down", "begin 100,100", "up", "click", "end"], probe.Events);
        Assert.Equal([new Vector2(2f, 0f), new Vector2(0f, 10f)], probe.DragDeltas);
    }

    [Fact]
    public void ADragTakenByAScrollViewAroundAButtonCancelsItsClick()
    {
        var ui = new UiFixture();
        var view = UiFixture.ImageAt("view", ui.Root, 0f, 0f, 1080f, 600f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect("content", view.Transform, 0f, 0f, 3000f, 600f);
        scroll.Content = content;
        scroll.Vertical = false;
        // Inertia would carry the content on after the release and spoil the exact -200 checked
        // below.
        scroll.Inertia = false;
        var (_, clicks) = UiFixture.ButtonAt("button", content.Transform, 100f, 100f, 400f, 400f);

        ui.TapCanvas(300f, 300f);
        Assert.Equal(1, clicks());
        // The content follows the pointer 200 units to the left and the button moves with it, to
        // -100 through 300, so the release at 100 is still over the button. Only the scroll view
        // having taken the drag keeps the count at one.
        ui.Host.Drag(UiFixture.Px(300f, 300f), UiFixture.Px(100f, 300f), 5);

        Assert.Equal(1, clicks());
        Assert.Equal(-200f, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void AButtonWithoutADragHandlerAboveStillClicksAfterASmallSlide()
    {
        var ui = new UiFixture();
        var (_, clicks) = UiFixture.ButtonAt("button", ui.Root, 0f, 0f, 400f, 400f);
        // Sixty units are 30 pixels, far past the drag threshold, but no object up the chain
        // handles drags, so nothing takes the press away. The release is still inside the button
        // and counts as a click.
        ui.Host.Drag(UiFixture.Px(100f, 100f), UiFixture.Px(160f, 100f), 3);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ANonInteractableButtonDoesNotClickAndShowsItsLooks()
    {
        var ui = new UiFixture();
        var (button, clicks) = UiFixture.ButtonAt("button", ui.Root, 0f, 0f, 400f, 400f);
        var image = button.GetComponent<Image>()!;

        ui.Host.PointerDown(100f, 100f);
        ui.Host.Frame();
        Assert.Equal(Button.PressedTint, image.StateTint);
        ui.Host.PointerUp();
        ui.Host.Frame();
        Assert.Equal(Color.White, image.StateTint);

        // The earlier press and release already made one click, so the count must stay at one, and
        // the tint must change from normal to disabled.
        button.Interactable = false;
        ui.TapCanvas(200f, 200f);
        Assert.Equal(1, clicks());
        Assert.Equal(Button.DisabledTint, image.StateTint);
    }

    [Fact]
    public void AMaskHidesItsChildrenFromThePointerOutsideItsRect()
    {
        var ui = new UiFixture();
        var window = UiFixture.Rect("window", ui.Root, 0f, 0f, 200f, 200f);
        window.GameObject.AddComponent<RectMask>();
        var (_, clicks) = UiFixture.ButtonAt("wide", window.Transform, 0f, 0f, 800f, 200f);

        // Both points are inside the 800-wide button, but only the first is inside the 200-wide
        // mask.
        ui.TapCanvas(100f, 100f);
        ui.TapCanvas(500f, 100f);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PointerOverUiFollowsTheWidgetsUnderThePointer()
    {
        var ui = new UiFixture();
        var image = UiFixture.ImageAt("panel", ui.Root, 0f, 0f, 200f, 200f);
        ui.Host.PointerMove(50f, 50f);
        ui.Host.Frame();
        Assert.True(EventSystem.IsPointerOverUI);
        ui.Host.PointerMove(300f, 300f);
        ui.Host.Frame();
        Assert.False(EventSystem.IsPointerOverUI);
        // The pointer returns to where the panel was, and the panel is switched off before the
        // frame runs, so the result can only be false if inactive widgets are left out.
        ui.Host.PointerMove(50f, 50f);
        image.GameObject.SetActive(false);
        ui.Host.Frame();
        Assert.False(EventSystem.IsPointerOverUI);
    }

    [Fact]
    public void AClonedButtonStartsWithoutTheOriginalsListeners()
    {
        var ui = new UiFixture();
        var (button, clicks) = UiFixture.ButtonAt("button", ui.Root, 0f, 0f, 400f, 400f);
        var copy = Component.Instantiate(button, ui.Root);
        // Moves the copy clear of the original, to 500 through 900, so the tap at 700 can reach
        // only the copy and a click on the original's counter could only come from a copied
        // listener.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(500f, 0f);
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);

        ui.TapCanvas(700f, 200f);

        Assert.Equal((0, 1), (clicks(), copyClicks));
    }
}
