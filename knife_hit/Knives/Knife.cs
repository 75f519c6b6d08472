using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// A knife of one skin: ready at the spawner (kinematic, touching nothing), flying (dynamic), stuck in a target
/// (kinematic, layer "Obstacle"), or bounced (dynamic, layer "Bounced", falling away). Pre-placed obstacles start
/// stuck. Only a flying knife acts on a contact: a knife in hand or in a target is something others strike.
/// </summary>
public sealed class Knife : Component, ICollisionEnterHandler
{
    public const float ThrowForce = 40f;
    public const float BounceForce = 10f;

    /// <summary>A stuck knife's tip sits this far inside the surface it struck, whatever the step at which the contact came.</summary>
    internal const float EmbedDepth = 0.25f;
    private const float BounceRadius = 5f;

    private ParticleBurst _stuckEffect = null!;
    private Vector3 _obstacleRotation;
    private float _tipOffset;
    private Rigidbody _rigidbody = null!;
    private Collider _collider = null!;
    private GameObject? _mark;
    private bool _isCollided;

    /// <summary>Designer data: the effect cloned at the contact points of a knife-on-knife strike.</summary>
    internal ParticleBurst StuckEffect { init => _stuckEffect = value; }

    /// <summary>Designer data: the local rotation, in Euler degrees, of this skin as a pre-placed obstacle in its slot.</summary>
    internal Vector3 ObstacleRotation { init => _obstacleRotation = value; }

    /// <summary>Designer data: distance from the knife's origin to its tip along its forward axis.</summary>
    internal float TipOffset { init => _tipOffset = value; }

    public event Action? IsStuck;
    public event Action? IsBounced;

    /// <summary>True from the throw until the knife sticks or bounces.</summary>
    public bool IsFlying { get; private set; }

    // A knife in hand has no collider in the world: a knife just thrown, or one bouncing back, would otherwise
    // strike it at the spawner and spend it before its throw.
    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>()!;
        _collider = GetComponent<Collider>()!;
        _collider.Enabled = false;
        _mark = Transform.Find("Mark")?.GameObject;
    }

    public void Throw()
    {
        SoundManager.Instance.PlaySound(SoundName.KnifeThrow);
        _collider.Enabled = true;
        _rigidbody.IsKinematic = false;
        _rigidbody.AddForce(Vector3.UnitZ * ThrowForce, ForceMode.Impulse);
        IsFlying = true;
    }

    /// <summary>Knocks a knife still in flight out of play, as a bounce that fails nothing: the try it belonged to is over.</summary>
    public void Drop()
    {
        if (!IsFlying) return;
        IsFlying = false;
        _isCollided = true;
        GameObject.Layer = KnifeHitLayers.Bounced;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.UseGravity = true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_isCollided || !IsFlying) return;
        var other = collision.GameObject;
        var target = other.GetComponent<Target>();
        if (target != null)
        {
            Stuck(target.Base.Transform, collision);
            target.TakeHit();
            _isCollided = true;
        }
        var section = other.GetComponent<LotterySection>();
        if (section != null)
        {
            Stuck(section.Transform, collision);
            section.TakeReward();
            _isCollided = true;
        }
        var knife = other.GetComponent<Knife>();
        if (knife != null)
        {
            Bounced(knife.Transform.Position);
            var contacts = collision.Contacts;
            for (var i = 0; i < contacts.Count; i++)
            {
                // Placed before it plays, so the burst comes from the contact and not from where the clone was made.
                var effect = Instantiate(_stuckEffect, null);
                effect.Transform.Position = contacts[i].Point;
                effect.Play();
            }
            _isCollided = true;
        }
    }

    /// <summary>Puts the knife on its slot as a knife that has already stuck, turned by the skin's obstacle rotation.</summary>
    public void MakeDefaultObstacle(Transform parent)
    {
        _collider.Enabled = true;
        GameObject.Layer = KnifeHitLayers.Obstacle;
        _rigidbody.IsKinematic = true;
        Transform.SetParent(parent, worldPositionStays: true);
        Transform.LocalEulerAngles = _obstacleRotation;
        _mark?.SetActive(true);
    }

    private void Stuck(Transform parent, Collision collision)
    {
        IsFlying = false;
        SoundManager.Instance.PlaySound(SoundName.TargetHit);
        Embed(collision);
        MakeObstacle(parent);
        _mark?.SetActive(true);
        IsStuck?.Invoke();
    }

    // The contact of a fast knife comes a little before or after the surface; the tip is set at the surface
    // along the throw so that every stuck knife looks driven in by the same depth.
    private void Embed(Collision collision)
    {
        var tip = Transform.Position + Transform.Forward * _tipOffset;
        var origin = tip - Vector3.UnitZ * 2f;
        if (!Physics.Raycast(origin, Vector3.UnitZ, out var hit, 4f, 1 << collision.GameObject.Layer)) return;
        Transform.Position += Vector3.UnitZ * (hit.Point.Z + EmbedDepth - tip.Z);
    }

    private void MakeObstacle(Transform parent)
    {
        GameObject.Layer = KnifeHitLayers.Obstacle;
        _rigidbody.IsKinematic = true;
        Transform.SetParent(parent, worldPositionStays: true);
    }

    private void Bounced(Vector3 position)
    {
        var bounced = KnifeHitLayers.Bounced;
        if (GameObject.Layer == bounced) return;
        IsFlying = false;
        SoundManager.Instance.PlaySound(SoundName.ObstacleHit);
        GameObject.Layer = bounced;
        _rigidbody.Velocity = Vector3.Zero;
        // Knives fly without gravity so that they fly straight; one that bounces falls away.
        _rigidbody.UseGravity = true;
        _rigidbody.AddExplosionForce(BounceForce, position, BounceRadius, 0f, ForceMode.Impulse);
        IsBounced?.Invoke();
    }
}
