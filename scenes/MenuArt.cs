/*
 * Draws the menu's pictures from plain circles and rounded blocks, without image files. Picture
 * picks a composition by Kind and builds it from Circle, Block, Wall and Knife, each of which adds
 * children to the rectangle it is given. Later children cover earlier ones, so the order of the
 * calls is the order of the layers. Particles is separate and sets up the drifting dots on a
 * rectangle of the caller's.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The drawings of the menu: each mode page's picture, the knife, and the backdrop's particles.</summary>
internal static class MenuArt
{
    public enum Kind { Board, Cube, Disk, Tower, Road }

    private static readonly Color Steel = Color.FromHex("#E6EBF2");
    private static readonly Color SteelEdge = Color.FromHex("#AEB8C6");
    private static readonly Color Guard = Color.FromHex("#3A3848");
    private static readonly Color Handle = Color.FromHex("#7A4A2A");
    private static readonly Color Wood = Color.FromHex("#C98B4F");
    private static readonly Color WoodLight = Color.FromHex("#E2A96B");
    private static readonly Color WoodDark = Color.FromHex("#A46A35");

    /// <summary>The picture of a page, drawn inside <paramref name="area"/> around its centre.</summary>
    public static void Picture(RectTransform area, Kind kind, Color accent)
    {
        // There is no default case: a Kind added without a case here leaves its area empty.
        switch (kind)
        {
            case Kind.Board:
                // The board turns slowly with its knives, as in the game.
                var board = Ui.Rect(area, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(320f, 320f), Vector2.Zero);
                // The discs and knives below are children of this rectangle, so they turn
                // together.
                board.GameObject.AddComponent(new Rotation { _direction = new Vector3(0f, 0f, -360f), _duration = 12f });
                Circle(board, "Board", 320f, Vector2.Zero, Wood);
                Circle(board, "Ring", 250f, Vector2.Zero, WoodLight);
                Circle(board, "Inner", 150f, Vector2.Zero, Wood);
                Circle(board, "Bullseye", 60f, Vector2.Zero, accent);
                // Stuck in the rim, handles pointing outwards.
                Knife(board, new Vector2(96f, 80f), -50f, 0.5f);
                // The tip is about 125 from the centre, 35 inside the rim at 160. Turning by 50
                // degrees lays the knife along that radius, and at half scale its handle ends
                // about 138 further out.
                Knife(board, new Vector2(-96f, 80f), 50f, 0.5f);
                break;
            case Kind.Cube:
                var cube = Block(area, "Cube", new Vector2(260f, 260f), Vector2.Zero, WoodDark, 36f);
                // Face and Mark are children and turn along. The knives are added to the area
                // instead, so their positions and angles are in the unturned frame: the tip at
                // (83, 83) is about 117 from the centre, 13 inside the face at 130.
                cube.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                Block(cube, "Face", new Vector2(210f, 210f), Vector2.Zero, WoodLight, 26f);
                Block(cube, "Mark", new Vector2(70f, 70f), Vector2.Zero, accent, 35f);
                // Stuck in the two upper faces, square to them.
                Knife(area, new Vector2(83f, 83f), -45f);
                Knife(area, new Vector2(-83f, 83f), 45f);
                break;
            case Kind.Disk:
                Block(area, "Rim", new Vector2(470f, 150f), new Vector2(0f, -40f), SteelEdge, 75f);
                // Drawn over the rim but 20 higher and 30 shorter: it ends at -80 while the rim
                // reaches -115, and the 35 left showing look like the disk's thickness.
                Block(area, "Top", new Vector2(470f, 120f), new Vector2(0f, -20f), Steel, 60f);
                Block(area, "Centre", new Vector2(120f, 40f), new Vector2(0f, -20f), accent, 20f);
                Knife(area, new Vector2(-120f, 15f), 12f);
                Knife(area, new Vector2(130f, 20f), -10f);
                break;
            case Kind.Tower:
                Block(area, "Pole", new Vector2(30f, 360f), new Vector2(0f, -100f), Color.FromHex("#3A3848").WithAlpha(0.35f), 15f);
                for (var i = 0; i < 6; i++)
                {
                    var width = 400f - i * 24f;
                    // Rings are 48 high and 56 apart, leaving gaps of 8, and narrow from 400 to
                    // 280 going up. The sixth ends at 64, so the pole, whose top is at 80, shows
                    // above it.
                    Block(area, "Ring" + i, new Vector2(width, 48f), new Vector2(0f, -240f + i * 56f), i % 2 == 0 ? accent : Color.FromHex("#FFD166"), 24f);
                }
                Knife(area, new Vector2(0f, 76f), 0f, 0.6f);
                break;
            case Kind.Road:
                Block(area, "Road", new Vector2(300f, 470f), Vector2.Zero, Color.FromHex("#4A5170"), 40f);
                // Walls stand in pairs, each 130 wide and centred 75 from the middle, so a pair
                // leaves a gap of 20 and stays inside the road's half-width of 150.
                Wall(area, "Plus", "+5", new Vector2(-75f, 120f), Color.FromHex("#2BB673"));
                Wall(area, "Times", "×2", new Vector2(75f, 120f), accent);
                Wall(area, "Minus", "−3", new Vector2(-75f, -20f), Color.FromHex("#EF476F"));
                Wall(area, "Divide", "÷2", new Vector2(75f, -20f), Color.FromHex("#118AB2"));
                // Turned by 180 degrees the knife points up the road, its tip 10 below the lower
                // pair, which ends at -70.
                Knife(area, new Vector2(0f, -80f), 180f, 0.6f);
                break;
        }
    }

    /// <summary>Soft dots drifting up over a backdrop; <paramref name="playing"/> starts them as soon as they are shown.</summary>
    public static UIParticles Particles(RectTransform area, bool playing)
    {
        var particles = area.GameObject.AddComponent<UIParticles>();
        // Five dots a second living nine seconds make about 45 at a time, well under this limit.
        // Raise it if Rate or Lifetime grow past that.
        particles.Capacity = 96;
        particles.Rate = 5f;
        particles.Lifetime = 9f;
        particles.Speed = (40f, 110f);
        particles.Size = (10f, 34f);
        particles.Colors = (Color.White.WithAlpha(0.32f), Color.White.WithAlpha(0f));
        particles.Angle = 90f;
        particles.Spread = 50f;
        particles.Loop = true;
        particles.PlayOnEnable = playing;
        return particles;
    }

    /// <summary>A knife pointing down with its tip at <paramref name="tip"/>, turned by <paramref name="degrees"/> about the tip.</summary>
    public static void Knife(RectTransform parent, Vector2 tip, float degrees, float scale = 0.75f)
    {
        // The rectangle is centred on the tip and the parts are stacked upwards from it, so
        // turning and scaling leave the tip in place. Unscaled, the handle ends at 228 + 48 = 276;
        // at the default 0.75 that is 207.
        var knife = Ui.Rect(parent, "Knife", new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), tip);
        knife.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        knife.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Block(knife, "Edge", new Vector2(40f, 170f), new Vector2(0f, 80f), SteelEdge, 20f);
        // Narrower than the edge and 3 to the left, so a strip of the darker edge shows, 8 wide on
        // the right and 2 on the left.
        Block(knife, "Blade", new Vector2(30f, 165f), new Vector2(-3f, 84f), Steel, 15f);
        Block(knife, "Guard", new Vector2(70f, 18f), new Vector2(0f, 172f), Guard, 9f);
        Block(knife, "Handle", new Vector2(34f, 96f), new Vector2(0f, 228f), Handle, 17f);
    }

    private static void Wall(RectTransform parent, string name, string sign, Vector2 position, Color color)
    {
        var wall = Block(parent, name, new Vector2(130f, 100f), position, color, 22f);
        // The sign is stretched over the wall as its child, so it stays centred on it.
        Ui.Text(Ui.Stretched(wall, "Sign"), sign, 52f, Color.White, bold: true);
    }

    private static RectTransform Circle(RectTransform parent, string name, float diameter, Vector2 position, Color color)
    {
        var rect = Ui.Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(diameter, diameter), position);
        // The drawings take no input, so a tap or swipe goes to whatever lies beneath them; Block
        // does the same.
        Ui.Image(rect, color, ImageShape.Circle).RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// The rectangle is returned so that callers can nest parts in it or turn it. A radius of half
    /// the height gives round ends, and on a square, as with the cube's 70 by 70 mark and radius
    /// 35, a circle.
    /// </summary>
    private static RectTransform Block(RectTransform parent, string name, Vector2 size, Vector2 position, Color color, float radius)
    {
        var rect = Ui.Rect(parent, name, new Vector2(0.5f, 0.5f), size, position);
        Ui.Image(rect, color, ImageShape.RoundedRectangle, radius).RaycastTarget = false;
        return rect;
    }
}
