using KnifeArcade.Platform;
using KnifeArcade.Platform.Localization;


namespace KnifeArcade;

/// <summary>
/// How each prize looks, drawn in code: its colour, its word and its icon, the same on the wheel, on the result
/// screen and on the boost buttons. Icons are shapes in a square of side 2 centred on the origin, y up.
/// </summary>
internal static class PrizeArt
{
    public static readonly Color Gold = Color.FromHex("#FFD54A");
    public static readonly Color GoldEdge = Color.FromHex("#C98A12");
    public static readonly Color Ink = Color.FromHex("#15131F");
    public static readonly Color Blood = Color.FromHex("#FF3B3B");
    private static readonly Color Sand = Color.FromHex("#FFC53D");
    private static readonly Color Glass = Color.FromHex("#E8F7FF");
    private static readonly Color Frame = Color.FromHex("#5B3A1E");
    private static readonly Color Heart = Color.FromHex("#FF3B5C");
    private static readonly Color Steel = Color.FromHex("#EEF1F6");
    private static readonly Color Handle = Color.FromHex("#3A2A55");

    // By prize, in the order of the prizes' values; the skull's is the ink.
    private static readonly Color[] Wedges =
    [
        Color.FromHex("#F28C28"), Color.FromHex("#E04E39"), Color.FromHex("#C2185B"), Color.FromHex("#3FA7FF"),
        Color.FromHex("#2BB673"), Color.FromHex("#12B5A5"), Color.FromHex("#7B5CFF"), Ink,
    ];

    public static Color WedgeColor(RewardName prize) => Wedges[(int)prize];

    /// <summary>The word written with the prize: the coins' amount, or what the prize is.</summary>
    public static string Word(RewardName prize) => prize switch
    {
        RewardName.TenCoins => "10",
        RewardName.TwentyCoins => "20",
        RewardName.ThirtyCoins => "30",
        _ => Strings.Get(WordKey(prize)),
    };

    /// <summary>The key in the string files of the word painted on a prize that is not coins.</summary>
    public static string WordKey(RewardName prize) => prize switch
    {
        RewardName.Slow => "wheel.slow",
        RewardName.LevelPass => "wheel.pass",
        RewardName.SecondChance => "wheel.life",
        RewardName.Skin => "wheel.skin",
        _ => "wheel.death",
    };

    /// <summary>The key of the caption under a prize that is not coins, on the prizes screen.</summary>
    public static string CaptionKey(RewardName prize) => prize switch
    {
        RewardName.Slow => "prize.slow",
        RewardName.LevelPass => "prize.pass",
        RewardName.SecondChance => "prize.life",
        RewardName.Skin => "prize.skin",
        _ => "prize.death",
    };

    public static Color WordColor(RewardName prize) => prize == RewardName.Death ? Blood : Color.White;

    /// <summary>The icon's colour at (x, y), or null where the icon is not.</summary>
    public static Color? Icon(RewardName prize, float x, float y) => prize switch
    {
        RewardName.TenCoins or RewardName.TwentyCoins or RewardName.ThirtyCoins => Coin(x, y),
        RewardName.Slow => Hourglass(x, y),
        RewardName.LevelPass => Chevrons(x, y),
        RewardName.SecondChance => HeartShape(x, y),
        RewardName.Skin => KnifeShape(x, y),
        _ => Skull(x, y),
    };

    /// <summary>A picture of a prize (or of anything <paramref name="icon"/> draws) as a sprite, edges smoothed by 2 x 2 samples.</summary>
    public static Texture2D Sprite(Func<float, float, Color?> icon, int size = 128)
    {
        var texture = new Texture2D(size, size) { Wrap = WrapMode.Clamp };
        // Rows are painted side by side: the wheel's face is made once a run, as the first Knife Hit scene is built,
        // and the drawing functions only read.
        Parallel.For(0, size, py =>
        {
            for (var px = 0; px < size; px++) texture.SetPixel(px, py, Sample(icon, px, py, size));
        });
        texture.Apply();
        return texture;
    }

    private static Color Sample(Func<float, float, Color?> icon, int px, int py, int size)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (var s = 0; s < 4; s++)
        {
            var x = (px + 0.25f + 0.5f * (s & 1)) / size * 2f - 1f;
            var y = (py + 0.25f + 0.5f * (s >> 1)) / size * 2f - 1f;
            if (icon(x, y) is not { } c) continue;
            r += c.R * c.A;
            g += c.G * c.A;
            b += c.B * c.A;
            a += c.A;
        }
        return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / 4f);
    }

    private static Color? Coin(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 0.92f) return null;
        if (r > 0.76f) return GoldEdge;
        if (r is > 0.56f and < 0.64f) return GoldEdge;
        // A star stamped in the middle.
        var angle = MathF.Atan2(y, x) + MathF.PI / 2f;
        var spike = 0.24f + 0.16f * MathF.Cos(angle * 5f);
        return r < spike ? GoldEdge : Gold;
    }

    private static Color? Hourglass(float x, float y)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        if (ay is > 0.78f and < 0.95f && ax < 0.68f) return Frame;
        if (ay > 0.78f) return null;
        var half = 0.08f + 0.62f * ay;
        if (ax > half) return ax < half + 0.09f ? Frame : null;
        // Sand has run to the bottom bulb and still trickles through the neck.
        if (y < -0.28f || (y > 0.2f && y < 0.45f && ax < half * 0.8f) || ax < 0.05f && y < 0.2f) return Sand;
        return Glass;
    }

    private static Color? Chevrons(float x, float y)
    {
        var ay = MathF.Abs(y);
        if (ay > 0.78f) return null;
        for (var tip = 0.12f; tip < 1f; tip += 0.76f)
        {
            var back = tip - ay * 0.95f;
            if (x <= back && x >= back - 0.38f) return Color.White;
        }
        return null;
    }

    private static Color? HeartShape(float x, float y)
    {
        var hx = x * 1.2f;
        var hy = y * 1.2f + 0.12f;
        var k = hx * hx + hy * hy - 1f;
        if (k * k * k - hx * hx * hy * hy * hy > 0f) return null;
        // "+1" in the heart's middle.
        var plus = (MathF.Abs(x + 0.22f) < 0.07f && MathF.Abs(y - 0.05f) < 0.26f) || (MathF.Abs(y - 0.05f) < 0.07f && MathF.Abs(x + 0.22f) < 0.26f);
        var one = MathF.Abs(x - 0.3f) < 0.08f && MathF.Abs(y - 0.05f) < 0.32f;
        return plus || one ? Color.White : Heart;
    }

    private static readonly Color SteelShade = Color.FromHex("#C9D0DC");

    private static Color? KnifeShape(float x, float y)
    {
        // Along the knife (pointing up and to the right) and across it.
        var u = (x + y) * 0.7071f;
        var v = (y - x) * 0.7071f;
        var av = MathF.Abs(v);
        if (u is >= -0.12f and <= 1.05f && av < 0.24f * Math.Clamp((1.05f - u) / 0.45f, 0f, 1f)) return v > 0.04f ? SteelShade : Steel;
        if (u is >= -0.26f and < -0.12f && av < 0.36f) return Gold;
        if (u is >= -0.95f and < -0.26f && av < 0.13f) return Handle;
        return null;
    }

    private static Color? Skull(float x, float y)
    {
        var dx = x;
        var dy = y - 0.18f;
        var cranium = dx * dx + dy * dy < 0.62f * 0.62f;
        var jaw = MathF.Abs(x) < 0.36f && y > -0.78f && y < -0.25f;
        if (!cranium && !jaw) return null;
        var eye = Near(x, y, -0.25f, 0.1f, 0.17f) || Near(x, y, 0.25f, 0.1f, 0.17f);
        var nose = y < -0.1f && y > -0.28f && MathF.Abs(x) < (y + 0.28f) * 0.5f;
        var teeth = y < -0.45f && MathF.Abs(MathF.IEEERemainder(x, 0.18f)) < 0.025f;
        return eye || nose || teeth ? Ink : Color.White;
    }

    private static bool Near(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;
}
