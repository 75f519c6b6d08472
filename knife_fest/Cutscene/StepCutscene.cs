using System.Collections;
using System.Globalization;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeFest;

/// <summary>One step of the final staircase: its multiplier label, its wall, and the decoration that explodes when the knife breaks through.</summary>
public sealed class StepCutscene : Component
{
    /// <summary>Each step's multiplier is the previous one's plus this.</summary>
    public const float MultiplierStep = 0.2f;

    private const float ExplosionForce = 16f;
    private const float PiecesLifetime = 4f;

    internal WorldText _text = null!;

    private WallCutscene _wall = null!;
    private GameObject _mark = null!;
    private readonly List<MeshRenderer> _markParts = new();
    private readonly List<Collider> _childCollider = new();
    private readonly List<Rigidbody> _childRigidbody = new();
    private float _multiplier;

    public float Multiplier => _multiplier;

    public WallCutscene Wall => _wall;

    public void Init()
    {
        _wall = GetComponentInChildren<WallCutscene>(includeInactive: true)!;
        _mark = GetComponentInChildren<StepMark>(includeInactive: true)!.GameObject;
        _mark.CollectInChildren(_childCollider, includeInactive: true);
        _mark.CollectInChildren(_childRigidbody, includeInactive: true);
        _mark.CollectInChildren(_markParts, includeInactive: true);
    }

    /// <summary>The label: "x" and the multiplier in its shortest form (x1, x1.2, x5).</summary>
    public void UpdatingTextsMultiplier() => _text.Value = "x" + _multiplier.ToString(CultureInfo.InvariantCulture);

    /// <summary>The previous step's multiplier plus a step, rounded to one decimal so the sums do not drift.</summary>
    public void ChangeIndexMultiprier(float indexPrevStep) =>
        _multiplier = float.Parse((indexPrevStep + MultiplierStep).ToString("0.0", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>Colours the decoration along the preset's gradient: the first step in its bottom colour, climbing towards its top colour.</summary>
    public void ChangeColorMark(int index, int maxCount)
    {
        if (ColorManager.Instance.CurrentColorPreset is not { } preset) return;
        var color = Color.Lerp(preset.endColor, preset.startColor, index / (float)maxCount);
        for (var i = 0; i < _markParts.Count; i++) _markParts[i].Material.Color = color;
    }

    public void SetEndStep() => _wall.SetEndWall();

    public void FadeTextObject() =>
        Tweens.To(() => _text.Color.A, a => _text.Color = _text.Color.WithAlpha(a), 0f, 0.3f).SetLink(GameObject);

    /// <summary>Throws the decoration's pieces apart, sideways from the road's centre line, and lets the wall shrink away.</summary>
    public void Detonate()
    {
        for (var i = 0; i < _childCollider.Count; i++) _childCollider[i].IsTrigger = false;
        for (var i = 0; i < _childRigidbody.Count; i++)
        {
            var body = _childRigidbody[i];
            body.IsKinematic = false;
            body.UseGravity = false;
            body.AddExplosionForce(ExplosionForce, new Vector3(0f, 0f, body.Transform.Position.Z), 0f, 0f, ForceMode.Impulse);
            StartRoutine(DestroyLater(body.GameObject));
        }
        StartRoutine(SelfDestruction());
    }

    public IEnumerator SelfDestruction()
    {
        _wall.Transform.TweenScale(Vector3.Zero, 0.2f).SetLink(GameObject);
        yield return Wait.Seconds(3f);
        Destroy(_wall);
    }

    private static IEnumerator DestroyLater(GameObject piece)
    {
        yield return Wait.Seconds(PiecesLifetime);
        Destroy(piece);
    }
}
