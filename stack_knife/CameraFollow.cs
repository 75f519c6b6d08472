using KnifeArcade.Platform;

namespace KnifeArcade.StackKnifeMode;

/// <summary>Follows the knife down the tower, easing towards a point above it, until it reaches its lowest height.</summary>
public sealed class CameraFollow : Component
{
    public Transform target = null!;
    public float offsetY = 2f;
    public float speed = 5f;
    public float minYPosition = 5f;

    [NonSerialized] private Transform refTransform = null!;

    protected override void Awake() => refTransform = Transform;

    public void Init() => refTransform.Position = refTransform.Position with { Y = target.Position.Y + offsetY };

    protected override void FixedUpdate()
    {
        var position = refTransform.Position;
        if (position.Y <= minYPosition) return;
        var t = Math.Clamp(Time.FixedDeltaTime * speed, 0f, 1f);
        refTransform.Position = System.Numerics.Vector3.Lerp(position, position with { Y = target.Position.Y + offsetY }, t);
    }
}
