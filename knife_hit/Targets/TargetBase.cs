using System.Collections;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The visible body of a target, made of pieces that hold still (kinematic triggers) until a detonation throws
/// them apart. Knives stick into it and turn with it.
/// </summary>
public sealed class TargetBase : Component
{
    /// <summary>Upward modifier of the explosion.</summary>
    public const float UpForce = 0f;

    /// <summary>Explosion radius.</summary>
    public const float Radius = 20f;

    private const float SpringDepth = 0.3f;
    private const float SpringSeconds = 0.05f;
    private const float PiecesLifetime = 5f;
    private const int SpringVibrationMs = 20;

    // One kept tween plays both legs of every spring: out along the throw, then back to rest.
    private Tween? _spring;
    private bool _returning;
    private Vector3 _restPosition;
    private Action _springReturn = null!;

    protected override void Awake()
    {
        _springReturn = SpringReturn;
        _restPosition = Transform.LocalPosition;
    }

    /// <summary>
    /// Knocks the body back along the throw and returns it. The body springs about its rest place in its parent, so
    /// that a hit while the row moves or while an earlier spring is still running never leaves it displaced.
    /// </summary>
    public void SpringBack()
    {
        Vibration.Vibrate(SpringVibrationMs);
        var parent = Transform.Parent;
        var push = parent == null ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(parent.Rotation)) / parent.LossyScale;
        Spring(_restPosition + push * SpringDepth, returning: false);
    }

    /// <summary>On a clone of the body: every piece becomes solid and dynamic, is thrown from the point, and the clone goes after a while.</summary>
    public void Detonate(Vector3 explodePoint, float explosionForce)
    {
        // The flying pieces, and the knives they carry, no longer touch the knives in play (see the mode's layers).
        var debris = KnifeHitLayers.Debris;
        SetLayer(GameObject, debris);
        var colliders = GetComponentsInChildren<Collider>();
        for (var i = 0; i < colliders.Count; i++) colliders[i].IsTrigger = false;
        var bodies = GetComponentsInChildren<Rigidbody>();
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].IsKinematic = false;
            // Stuck knives fly without gravity; as pieces they fall with the rest.
            bodies[i].UseGravity = true;
            bodies[i].AddExplosionForce(explosionForce, explodePoint, Radius, UpForce, ForceMode.Force);
        }
        StartRoutine(DestroyLater());
    }

    /// <summary>Name of the objects whose renderers carry a body's accents.</summary>
    public const string AccentName = "Accent";

    /// <summary>
    /// The accents of the body take the colour, each on its own material; the wood or steel around them, and any
    /// knife in the body, keep their own colours.
    /// </summary>
    public void SetColor(Color color)
    {
        var renderers = GetComponentsInChildren<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].GameObject.Name == AccentName) renderers[i].Material.Color = color;
    }

    private static void SetLayer(GameObject node, int layer)
    {
        node.Layer = layer;
        for (var i = 0; i < node.Transform.ChildCount; i++) SetLayer(node.Transform.GetChild(i).GameObject, layer);
    }

    private void SpringReturn()
    {
        if (!_returning) Spring(_restPosition, returning: true);
    }

    private void Spring(Vector3 to, bool returning)
    {
        _returning = returning;
        // A kill-all (the session ending) may have taken the kept one.
        if (_spring is not { IsActive: true })
        {
            _spring = Transform.TweenLocalPosition(to, SpringSeconds).SetAutoKill(false).OnComplete(_springReturn);
            return;
        }
        _spring.ChangeEndValue(to);
        _spring.Play();
    }

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(PiecesLifetime);
        Destroy(GameObject);
    }
}
