/*
 * Checks how vertical and horizontal layout groups place and size their children. Rects are built
 * at explicit canvas positions under a fixture's root, a group is configured on the parent, and
 * one host frame runs the layout before world rects are read. Canvas y grows upwards, so a
 * column's later children have smaller y values. The children's initial positions do not matter,
 * because the group overwrites them; their sizes do, unless the group controls them.
 */
using System.Numerics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void AColumnStacksActiveChildrenFromTheTopInsideThePaddingWithSpacing()
    {
        var ui = new UiFixture();
        var list = UiFixture.Rect("list", ui.Root, 100f, 100f, 600f, 1000f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 20f;
        group.Padding = new RectOffset(Left: 10f, Right: 30f, Top: 40f, Bottom: 0f);
        // With expansion off, the children keep their own sizes and are separated by the spacing
        // alone, which is what makes the positions below predictable.
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var a = UiFixture.Rect("a", list.Transform, 0f, 0f, 200f, 100f);
        var hidden = UiFixture.Rect("hidden", list.Transform, 0f, 0f, 200f, 500f);
        var b = UiFixture.Rect("b", list.Transform, 0f, 0f, 300f, 50f);
        hidden.GameObject.SetActive(false);

        ui.Host.Frame();

        // The list's top is at 1100; 40 padding, then a (100), 20 spacing, then b.
        Assert.Equal(new Rect(110f, 960f, 200f, 100f), a.GetWorldRect());
        Assert.Equal(new Rect(110f, 890f, 300f, 50f), b.GetWorldRect());

        // Once active, the 500-high child takes its place by sibling order, between the other two:
        // its top is at 940 and its bottom at 440, so after 20 spacing b runs from 420 down to
        // 370. The change shows after one frame, with no explicit rebuild.
        hidden.GameObject.SetActive(true);
        ui.Host.Frame();
        Assert.Equal(new Rect(110f, 370f, 300f, 50f), b.GetWorldRect());
    }

    [Fact]
    public void ARowGivesControlledChildrenEqualSharesAndFullHeight()
    {
        var ui = new UiFixture();
        var row = UiFixture.Rect("row", ui.Root, 0f, 0f, 1000f, 200f);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = new RectOffset(Left: 20f, Right: 20f, Top: 10f, Bottom: 10f);
        // Control over both axes makes the group replace the cells' own 50 by 50 size. The height
        // becomes 200 - 10 - 10 = 180, and the cells start at 20, 343.33 and 666.67, so the last
        // one ends at 980, just inside the right padding.
        group.ChildControlWidth = group.ChildControlHeight = true;
        var cells = new RectTransform[3];
        for (var i = 0; i < 3; i++) cells[i] = UiFixture.Rect("c" + i, row.Transform, 0f, 0f, 50f, 50f);

        ui.Host.Frame();

        // (1000 - 40 padding - 20 spacing) / 3 = 313.33 each.
        const float share = 940f / 3f;
        for (var i = 0; i < 3; i++)
        {
            var r = cells[i].GetWorldRect();
            Assert.Equal(20f + i * (share + 10f), r.X, 3);
            Assert.Equal(share, r.Width, 3);
            Assert.Equal(new Vector2(10f, 180f), new Vector2(r.Y, r.Height));
        }
    }

    /// <summary>
    /// The run is 200 + 100 + 200 = 500 wide in a row of 1000, and 60 high in a row of 200.
    /// Alignment therefore shares out 500 spare units across and 140 up: none, half or all of them,
    /// with y = 140 meaning the top because y grows upwards.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 140f)]
    [InlineData(TextAnchor.MiddleCenter, 250f, 70f)]
    [InlineData(TextAnchor.LowerRight, 500f, 0f)]
    public void AlignmentPlacesARunShorterThanTheGroup(TextAnchor alignment, float firstX, float y)
    {
        var ui = new UiFixture();
        var row = UiFixture.Rect("row", ui.Root, 0f, 0f, 1000f, 200f);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        group.Spacing = 100f;
        var first = UiFixture.Rect("a", row.Transform, 0f, 0f, 200f, 60f);
        var second = UiFixture.Rect("b", row.Transform, 0f, 0f, 200f, 60f);

        ui.Host.Frame();

        Assert.Equal(new Rect(firstX, y, 200f, 60f), first.GetWorldRect());
        Assert.Equal(new Rect(firstX + 300f, y, 200f, 60f), second.GetWorldRect());
    }

    [Fact]
    public void FittingGroupsSizeThemselvesToTheirChildrenInnermostFirst()
    {
        var ui = new UiFixture();
        var column = UiFixture.Rect("column", ui.Root, 0f, 0f, 400f, 10f);
        column.Pivot = new Vector2(0f, 1f);
        var outer = column.GameObject.AddComponent<VerticalLayoutGroup>();
        outer.FitHeightToChildren = true;
        outer.ChildForceExpandHeight = false;
        outer.Spacing = 10f;
        // The row starts at 10 by 10, a size that must not leak into the result. If the column
        // measured it before the row had fitted itself, the column would come out 10 + 10 + 50 =
        // 70 high instead of 190.
        var row = UiFixture.Rect("row", column.Transform, 0f, 0f, 10f, 10f);
        var inner = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        inner.FitWidthToChildren = inner.FitHeightToChildren = true;
        inner.Padding = new RectOffset(5f, 5f, 5f, 5f);
        UiFixture.Rect("x", row.Transform, 0f, 0f, 100f, 80f);
        UiFixture.Rect("y", row.Transform, 0f, 0f, 100f, 120f);
        UiFixture.Rect("tail", column.Transform, 0f, 0f, 50f, 50f);

        ui.Host.Frame();

        // Width adds up along the row, 100 + 100 plus 10 padding, while height takes the tallest
        // child, 120 plus 10 padding.
        Assert.Equal(new Vector2(210f, 130f), row.Size);
        Assert.Equal(130f + 10f + 50f, column.Height, 3);
    }
}
