/*
 * Mirrors the knife's weight into a world text by listening to its events rather than polling,
 * from the model's first spawn until the first weight-disable event hides the number.
 */
using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.KnifeFest;

/// <summary>The number above the knife: its weight, hidden when the cutscene starts spending it.</summary>
public sealed class WeightDisplay : Component
{
    internal Knife _knife = null!;
    internal WorldText _text = null!;

    /// <summary>
    /// Created once in Awake, so OnDisable removes the very delegates OnEnable added.
    /// </summary>
    private Action _onWeightChanged = null!;
    private Action _onWeightDisable = null!;

    protected override void Awake()
    {
        _onWeightChanged = OnWeightChanged;
        _onWeightDisable = OnWeightDisable;
    }

    protected override void OnEnable()
    {
        _knife.OnWeightChanged += _onWeightChanged;
        _knife.OnWeightDisable += _onWeightDisable;
    }

    protected override void OnDisable()
    {
        _knife.OnWeightChanged -= _onWeightChanged;
        _knife.OnWeightDisable -= _onWeightDisable;
    }

    private void OnWeightChanged() => _text.Value = _knife.KnifeWeight.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Raised again at each step broken; repeats change nothing, as the text is already inactive.
    /// </summary>
    private void OnWeightDisable() => _text.GameObject.SetActive(false);
}
