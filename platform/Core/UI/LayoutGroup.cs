using System.Numerics;
using System.Runtime.CompilerServices;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Lays out the active child rects in a row or column, each frame when anything it depends on changed:
/// padding inside the rect, <see cref="Spacing"/> between children, the run placed by <see cref="ChildAlignment"/>.
/// Along each axis a group may control the children's sizes (with force-expand: equal shares of the space) or, with
/// force-expand alone, spread them over equal slots. With the fit flags the group sizes itself to its children;
/// nested fitting groups lay out first.
/// </summary>
public abstract class LayoutGroup : Component
{
    [NonSerialized] private readonly List<RectTransform> _children = new();
    [NonSerialized] private int _signature;
    [NonSerialized] private bool _laidOut;

    public float Spacing { get; set; }
    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool FitWidthToChildren { get; set; }
    public bool FitHeightToChildren { get; set; }

    /// <summary>0 when children run along x, 1 along y.</summary>
    private protected abstract int MainAxis { get; }

    /// <summary>Lays out now if anything changed since the last layout.</summary>
    public void Rebuild()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        CollectChildren(rect);
        for (var i = 0; i < _children.Count; i++)
            if (_children[i].GetComponent<LayoutGroup>() is { Enabled: true } nested) nested.Rebuild();
        var signature = Signature(rect);
        if (_laidOut && signature == _signature) return;
        Arrange(rect);
        _signature = Signature(rect);
        _laidOut = true;
    }

    protected override void OnEnable() => _laidOut = false;

    protected override void LateUpdate() => Rebuild();

    private void CollectChildren(RectTransform rect)
    {
        _children.Clear();
        var t = rect.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } childRect) _children.Add(childRect);
        }
    }

    private int Signature(RectTransform rect)
    {
        var hash = new HashCode();
        hash.Add(rect.Size);
        hash.Add(Spacing);
        hash.Add(Padding);
        hash.Add(ChildAlignment);
        hash.Add(ChildForceExpandWidth);
        hash.Add(ChildForceExpandHeight);
        hash.Add(ChildControlWidth);
        hash.Add(ChildControlHeight);
        hash.Add(FitWidthToChildren);
        hash.Add(FitHeightToChildren);
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            hash.Add(RuntimeHelpers.GetHashCode(c));
            hash.Add(c.Size);
            hash.Add(c.Pivot);
            hash.Add(c.AnchoredPosition);
        }
        return hash.ToHashCode();
    }

    private void Arrange(RectTransform rect)
    {
        var n = _children.Count;
        var main = MainAxis;
        var cross = 1 - main;
        var padStart = new Vector2(Padding.Left, Padding.Top);
        var padTotal = new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var inner = rect.Size - padTotal;
        var control = new Vector2(ChildControlWidth ? 1 : 0, ChildControlHeight ? 1 : 0);
        var expand = new Vector2(ChildForceExpandWidth ? 1 : 0, ChildForceExpandHeight ? 1 : 0);
        var spacingTotal = n > 1 ? Spacing * (n - 1) : 0f;

        // Sizes along the main axis, and the fitted own size.
        var controlMain = control[main] > 0 && expand[main] > 0;
        var share = n > 0 ? MathF.Max(0f, (inner[main] - spacingTotal) / n) : 0f;
        var total = spacingTotal;
        var crossMax = 0f;
        for (var i = 0; i < n; i++)
        {
            var size = _children[i].Size;
            total += controlMain ? share : size[main];
            crossMax = MathF.Max(crossMax, control[cross] > 0 && expand[cross] > 0 && !Fits(cross) ? inner[cross] : size[cross]);
        }
        var own = rect.Size;
        if (Fits(main) && !controlMain) own[main] = total + padTotal[main];
        if (Fits(cross)) own[cross] = crossMax + padTotal[cross];
        if (own != rect.Size) rect.SetSize(own);
        inner = own - padTotal;

        var spread = !controlMain && expand[main] > 0 && total < inner[main] && n > 0 ? (inner[main] - total) / n : 0f;
        var align = new Vector2(ChildAlignment.Horizontal(), ChildAlignment.FromTop());
        var cursor = padStart[main] + (spread > 0f ? 0f : MathF.Max(0f, inner[main] - total) * align[main]);
        for (var i = 0; i < n; i++)
        {
            var child = _children[i];
            var size = child.Size;
            if (controlMain) size[main] = share;
            if (control[cross] > 0 && expand[cross] > 0) size[cross] = inner[cross];
            var slot = size[main] + spread;
            Vector2 topLeft = default;
            topLeft[main] = cursor + (slot - size[main]) * align[main];
            topLeft[cross] = padStart[cross] + (inner[cross] - size[cross]) * align[cross];
            Place(child, topLeft, size);
            cursor += slot + Spacing;
        }
    }

    private bool Fits(int axis) => axis == 0 ? FitWidthToChildren : FitHeightToChildren;

    /// <summary>Puts a child's rect at a top-left offset (x right, y down) inside this rect, anchored to the top left.</summary>
    private static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(topLeft.X + pivot.X * size.X, -(topLeft.Y + (1f - pivot.Y) * size.Y));
    }
}
