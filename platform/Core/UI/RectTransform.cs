using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// The rectangle of a widget, placed by anchors on its parent's rectangle. The anchors give a point or an area of
/// the parent rect (0..1 on each axis); <see cref="SizeDelta"/> is the size beyond the anchor area and
/// <see cref="AnchoredPosition"/> the offset of the <see cref="Pivot"/> from the anchor reference point.
/// <see cref="Transform.LocalPosition"/> (x, y) holds the pivot relative to the parent rect's pivot and follows
/// the anchored position both ways. Scale and z rotation of the transform apply when drawing and hit testing.
/// A root rect (no parent rect) sits on the whole game area with the origin at its bottom left.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _writtenLocal;
    private bool _hasWritten;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Sync(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Sync(); }
    }

    /// <summary>The point of the rect, 0..1 on each axis, that the position, rotation and scale refer to.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Sync(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Sync(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            _anchoredPosition = value;
            Sync();
        }
    }

    /// <summary>The parent's rect transform, or null for a root rect.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The size of the rect in canvas units.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rect in its own space: relative to the pivot, before scale and rotation.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Sync();
        _anchorMin = min;
        _anchorMax = max;
        Sync();
    }

    /// <summary>Fills the parent rect exactly.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Sync();
    }

    /// <summary>Sets the rect's size whatever the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize * (_anchorMax - _anchorMin);

    /// <summary>Axis-aligned bounds of the rect, scaled and rotated, in canvas units (origin bottom left).</summary>
    public Rect GetWorldRect() => Bounds(Rect, CanvasMatrix());

    /// <summary>The centre of the rect in game-area pixels (origin bottom left, y up): where to tap the widget.</summary>
    public Vector2 GetScreenCenter() => Vector2.Transform(Rect.Center, CanvasMatrix()) * Canvas.CurrentScale;

    /// <summary>Whether a point in canvas units falls inside the rect, honouring scale and rotation.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => ContainsCanvasPoint(canvasPoint, CanvasMatrix());

    internal bool ContainsCanvasPoint(Vector2 canvasPoint, in Matrix3x2 canvasMatrix)
    {
        if (!Matrix3x2.Invert(canvasMatrix, out var inverse)) return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>From this rect's own space to canvas units.</summary>
    internal Matrix3x2 CanvasMatrix()
    {
        var parent = ParentRect;
        return parent == null ? LocalMatrix() : LocalMatrix() * parent.CanvasMatrix();
    }

    /// <summary>From this rect's own space to its parent's (scale, then rotation, then the pivot's position).</summary>
    internal Matrix3x2 LocalMatrix()
    {
        Sync();
        var t = Transform;
        var s = t.LocalScale;
        var p = t.LocalPosition;
        var r = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        return new Matrix3x2(r.M11 * s.X, r.M12 * s.X, r.M21 * s.Y, r.M22 * s.Y, p.X, p.Y);
    }

    internal static Rect Bounds(Rect rect, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
        var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        var d = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private Vector2 ParentSize => ParentRect?.Size ?? Canvas.CanvasSize;

    /// <summary>Where the anchor reference point lies relative to the parent's pivot (a root's parent pivot is the origin).</summary>
    private Vector2 AnchorOffset()
    {
        var parent = ParentRect;
        var parentSize = parent?.Size ?? Canvas.CanvasSize;
        var parentPivot = parent?._pivot ?? Vector2.Zero;
        var reference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentSize * (reference - parentPivot);
    }

    /// <summary>
    /// Keeps the anchored position and the transform's local position consistent: a local position written by
    /// someone else since the last sync is adopted; otherwise the anchored position stands and the local position
    /// follows any change of anchors, pivot or parent size.
    /// </summary>
    private void Sync()
    {
        var t = Transform;
        var local = t.LocalPosition;
        var localXy = new Vector2(local.X, local.Y);
        var offset = AnchorOffset();
        if (!_hasWritten || localXy != _writtenLocal) _anchoredPosition = localXy - offset;
        var wanted = _anchoredPosition + offset;
        if (wanted != localXy) t.LocalPosition = new Vector3(wanted, local.Z);
        _writtenLocal = wanted;
        _hasWritten = true;
    }
}
