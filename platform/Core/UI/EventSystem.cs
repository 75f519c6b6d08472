using System.Numerics;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Routes the pointer to widgets once per frame, before the frame's updates. A press goes to the top-most
/// raycast-target graphic under the pointer (canvases in reverse draw order, widgets in reverse hierarchy order)
/// that no canvas group lets through; each event goes to the first object from there up the hierarchy with an
/// enabled handler for it. The release goes to the object that took the press; a click needs the release over
/// that same object. A drag begins once the pointer has moved <see cref="DragThreshold"/> pixels from the press and
/// goes to the first drag handler up the chain; when that is not the pressed object, the press is released and
/// its click cancelled (a scroll view inside a button scrolls, and the button does not fire).
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 5f;

    private static Routing S => Engine.Current.Local<Routing>();

    /// <summary>Whether a raycast-target widget lies under the pointer.</summary>
    public static bool IsPointerOverUI => Raycast(Pointer.Position) != null;

    /// <summary>
    /// The widget a press at a game-area pixel would land on (no widget above it, no canvas group letting it
    /// through), or null. Lets a key act as a press on a widget only where the pointer could press it.
    /// </summary>
    public static Graphic? PressTargetAt(Vector2 gamePixel) => Raycast(gamePixel);

    /// <summary>Whether a press at the middle of a widget would land on it or on one of its children (nothing above it).</summary>
    public static bool ReachesCentre(Component widget)
    {
        if (!widget.IsActiveAndEnabled || widget.GetComponent<RectTransform>() is not { } rect) return false;
        for (var t = PressTargetAt(rect.GetScreenCenter())?.Transform; t != null; t = t.Parent)
            if (t == widget.Transform) return true;
        return false;
    }

    internal static void Process()
    {
        var s = S;
        s.Data.Position = Pointer.Position;
        s.Data.Delta = Pointer.Delta;
        if (Pointer.PressedThisFrame) Press();
        else if (Pointer.IsDown) Move();
        if (Pointer.ReleasedThisFrame) Release();
    }

    /// <summary>The top-most raycast-target graphic at a game-area pixel, or null.</summary>
    internal static Graphic? Raycast(Vector2 gamePixel)
    {
        var point = gamePixel / Canvas.CurrentScale;
        Canvas.SortActive();
        var canvases = Canvas.Active;
        for (var pass = 0; pass < 2; pass++)
        {
            var behind = pass == 1;
            for (var i = canvases.Count - 1; i >= 0; i--)
            {
                var canvas = canvases[i];
                if (canvas.DrawBehindScene != behind || !canvas.IsActiveAndEnabled) continue;
                var hit = HitNode(canvas.GameObject, UIRenderer.ParentMatrixOf(canvas), point, isRoot: true);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static Graphic? HitNode(GameObject gameObject, in Matrix3x2 parentMatrix, Vector2 point, bool isRoot)
    {
        if (!gameObject.ActiveSelf) return null;
        if (!isRoot && gameObject.GetComponent<Canvas>() is { Enabled: true }) return null;
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect == null) return null;
        if (gameObject.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        var matrix = rect.LocalMatrix() * parentMatrix;
        var masked = gameObject.GetComponent<RectMask>() is { Enabled: true } && !rect.ContainsCanvasPoint(point, matrix);
        if (!masked)
        {
            var t = gameObject.Transform;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = HitNode(t.GetChild(i).GameObject, matrix, point, isRoot: false);
                if (hit != null) return hit;
            }
        }
        var graphic = gameObject.GetComponent<Graphic>();
        return graphic is { Enabled: true, RaycastTarget: true } && rect.ContainsCanvasPoint(point, matrix) ? graphic : null;
    }

    private static void Press()
    {
        var s = S;
        s.Data.PressPosition = Pointer.Position;
        s.Data.Dragging = false;
        var target = Raycast(Pointer.Position)?.GameObject;
        s.Pressed = Handler(target, Kind.Down) ?? Handler(target, Kind.Click);
        s.DragTarget = Handler(target, Kind.Drag);
        s.EligibleForClick = s.Pressed != null;
        Execute(s.Pressed, Kind.Down);
    }

    private static void Move()
    {
        var s = S;
        if (s.DragTarget == null) return;
        if (!s.DragTarget.IsAlive)
        {
            s.DragTarget = null;
            return;
        }
        var began = false;
        if (!s.Data.Dragging && Vector2.Distance(Pointer.Position, s.Data.PressPosition) >= DragThreshold)
        {
            s.Data.Dragging = true;
            began = true;
            Execute(s.DragTarget, Kind.BeginDrag);
            if (s.Pressed != s.DragTarget)
            {
                Execute(s.Pressed, Kind.Up);
                s.EligibleForClick = false;
                s.Pressed = null;
            }
        }
        if (s.Data.Dragging && (began || Pointer.Delta != Vector2.Zero)) Execute(s.DragTarget, Kind.Drag);
    }

    private static void Release()
    {
        var s = S;
        Execute(s.Pressed, Kind.Up);
        if (s.Pressed != null && s.EligibleForClick && Handler(Raycast(Pointer.Position)?.GameObject, Kind.Click) == s.Pressed)
            Execute(s.Pressed, Kind.Click);
        if (s.Data.Dragging) Execute(s.DragTarget, Kind.EndDrag);
        s.Pressed = null;
        s.DragTarget = null;
        s.EligibleForClick = false;
        s.Data.Dragging = false;
    }

    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private static bool Handles(Component component, Kind kind) => kind switch
    {
        Kind.Down => component is IPointerDownHandler,
        Kind.Up => component is IPointerUpHandler,
        Kind.Click => component is IPointerClickHandler,
        Kind.BeginDrag => component is IBeginDragHandler,
        Kind.Drag => component is IDragHandler,
        _ => component is IEndDragHandler,
    };

    /// <summary>The first object from <paramref name="gameObject"/> up with an enabled handler of the kind.</summary>
    private static GameObject? Handler(GameObject? gameObject, Kind kind)
    {
        for (var t = gameObject?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                var c = go.ComponentAt(i);
                if (c.IsActiveAndEnabled && Handles(c, kind)) return go;
            }
        }
        return null;
    }

    /// <summary>Sends the event to every enabled handler of the kind on the object.</summary>
    private static void Execute(GameObject? gameObject, Kind kind)
    {
        var s = S;
        if (gameObject == null || !gameObject.IsAlive) return;
        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            var c = gameObject.ComponentAt(i);
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(s.Data); break;
                case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(s.Data); break;
                case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(s.Data); break;
                case Kind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(s.Data); break;
                case Kind.Drag when c is IDragHandler h: h.OnDrag(s.Data); break;
                case Kind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(s.Data); break;
            }
        }
    }

    /// <summary>An engine's pointer routing: the press in progress and its drag.</summary>
    private sealed class Routing
    {
        public readonly PointerEventData Data = new();
        public GameObject? Pressed;
        public GameObject? DragTarget;
        public bool EligibleForClick;
    }
}
