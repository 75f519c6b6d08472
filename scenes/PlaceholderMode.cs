using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>Stands in for a mode that is not built yet: names the mode and what the session would play.</summary>
internal sealed class PlaceholderMode : Component
{
    private static readonly string[] KnifeHitVariants = ["Board", "Cube", "Disk", "Board · Expert", "Cube · Expert", "Disk · Expert", "Lottery"];

    internal Gamemod _mode;
    internal Text _title = null!;
    internal Text _variant = null!;

    protected override void Start()
    {
        // Every mode picks the level's colours before its first frame; the backdrop repaints from them.
        ColorManager.Instance.RandomColorPreset();
        _title.Value = _mode switch
        {
            Gamemod.KnifeHit => "Knife Hit",
            Gamemod.StackKnife => "Stack Knife",
            _ => "Knife Fest",
        };
        var variant = GamemodManager.Instance.KnifeHitMod;
        _variant.Value = _mode == Gamemod.KnifeHit
            ? string.Format(CultureInfo.InvariantCulture, "Variant {0} · {1}", variant, KnifeHitVariants[variant])
            : "Variant 0";
    }
}
