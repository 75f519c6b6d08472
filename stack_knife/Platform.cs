using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// One ring of the tower: takes its segment layout, colour and scale from the level, bounces when the knife meets
/// an obstacle on it, and flies apart when smashed. Rings are pooled, so everything it moves it can put back: the
/// fly-apart tweens are made once per instance and reused for every smash.
/// </summary>
public sealed class Platform : Component
{
    public const string ObstacleTag = "Obstacle";
    public const string NormalTag = "Untagged";

    private const float FlyDistance = 10f;
    private const float FlyDuration = 1f;
    private const float TumbleDuration = 0.4f;
    private const float BounceDuration = 0.15f;

    public int platformIndex;

    /// <summary>Designer-set: the segments, children of the ring, in byte order.</summary>
    public Transform[] platformParts = [];

    [NonSerialized] private Collider[] platformColliders = [];
    [NonSerialized] private MeshRenderer[] platformRenderer = [];
    [NonSerialized] private Vector3[] defaultPositions = [];
    [NonSerialized] private Quaternion[] defaultRotations = [];
    [NonSerialized] private PlatformTweenHolder[] tweenHolders = [];

    /// <summary>The holders of the fly-apart running now; null when the ring is whole.</summary>
    [NonSerialized] private PlatformTweenHolder[]? destructPlatformTweenHolder;

    [NonSerialized] private Tween? bounceTween;
    [NonSerialized] private Action deactivate = null!;
    [NonSerialized] private bool isInititalised;

    /// <summary>The ring's height in the tower, 0 the bottom, below 1 the top.</summary>
    public float pitchValue;
    public float defaultScale = 1f;

    public Vector3 SCALE_POSITION = new(1.4f, 1f, 1.4f);

    public Vector3 DefaultScaleVector3 => new(defaultScale, 1f, defaultScale);

    /// <summary>True while the segments fly apart after a smash.</summary>
    public bool IsDestructing => destructPlatformTweenHolder != null;

    public IReadOnlyList<Transform> Parts => platformParts;

    /// <summary>
    /// Degrees past the side of the tower, seen from the camera, before a segment of a covered ring is left undrawn:
    /// the camera stands on the −Z side and above, so the outer wall of a segment wholly behind the axis faces away,
    /// and the rings above hide its top and inner wall.
    /// </summary>
    private const float HiddenMargin = 12f;

    /// <summary>
    /// Draws only the segments that may show from the camera (the ring stands under others and is whole), or all of
    /// them.
    /// </summary>
    public void ShowFrontOnly(bool frontOnly)
    {
        var half = 180f / platformParts.Length;
        var limit = MathF.Cos((90f - HiddenMargin - half) * MathF.PI / 180f);
        for (var i = 0; i < platformParts.Length; i++)
        {
            var p = platformParts[i].Position - Transform.Position;
            var length = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            platformRenderer[i].Enabled = !frontOnly || p.Z < limit * length;
        }
    }

    public void Init(int platformIndex, byte[] elements, Color platformColor, float pitchValue, float scale, Material defaultMaterial, Material obstacleMaterial)
    {
        InitializeComponent();
        this.platformIndex = platformIndex;
        this.pitchValue = pitchValue;
        defaultScale = scale;
        if (destructPlatformTweenHolder != null)
        {
            for (var i = 0; i < destructPlatformTweenHolder.Length; i++) destructPlatformTweenHolder[i].Kill();
            destructPlatformTweenHolder = null;
        }
        bounceTween?.Kill();
        bounceTween = null;
        ResetPositions();
        ShowFrontOnly(false);
        for (var i = 0; i < elements.Length; i++)
        {
            var renderer = platformRenderer[i];
            switch (elements[i])
            {
                case 1:
                    if (renderer.Tint != null) renderer.SetTint(null);
                    renderer.SharedMaterial = obstacleMaterial;
                    platformParts[i].GameObject.Tag = ObstacleTag;
                    break;
                case 0:
                    renderer.SharedMaterial = defaultMaterial;
                    renderer.SetTint(platformColor);
                    platformParts[i].GameObject.Tag = NormalTag;
                    break;
            }
        }
    }

    /// <summary>Looks up each segment's collider and renderer and records its authored pose; once per instance.</summary>
    public void InitializeComponent()
    {
        if (isInititalised) return;
        var count = platformParts.Length;
        platformColliders = new Collider[count];
        platformRenderer = new MeshRenderer[count];
        defaultPositions = new Vector3[count];
        defaultRotations = new Quaternion[count];
        tweenHolders = new PlatformTweenHolder[count];
        deactivate = () => GameObject.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var part = platformParts[i];
            platformColliders[i] = part.GameObject.GetComponent<Collider>()!;
            platformRenderer[i] = part.GameObject.GetComponent<MeshRenderer>()!;
            defaultPositions[i] = part.LocalPosition;
            defaultRotations[i] = part.LocalRotation;
            tweenHolders[i] = new PlatformTweenHolder(part, deactivate);
        }
        isInititalised = true;
    }

    /// <summary>Every segment back in its authored place with its collider on; the ring at its own scale.</summary>
    public void ResetPositions()
    {
        for (var i = 0; i < platformParts.Length; i++)
        {
            platformParts[i].LocalPosition = defaultPositions[i];
            platformParts[i].LocalRotation = defaultRotations[i];
            platformColliders[i].Enabled = true;
        }
        Transform.LocalScale = DefaultScaleVector3;
    }

    /// <summary>The bounce: widens and flattens, then springs back.</summary>
    public void ScalePlatform()
    {
        var s = defaultScale;
        bounceTween?.Kill();
        bounceTween = Transform.TweenScale(SCALE_POSITION * s, BounceDuration).SetEase(Ease.InBack).SetUpdate(TweenUpdate.Fixed)
            .OnComplete(() => bounceTween = Transform.TweenScale(new Vector3(s, 1f, s), BounceDuration).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed));
    }

    /// <summary>The smash: segments fly away from the axis on their side, upwards and tumbling; the ring goes after 1 s.</summary>
    public void DestructObject()
    {
        PlayerController.PlayDestructSound();
        for (var i = 0; i < platformColliders.Length; i++) platformColliders[i].Enabled = false;
        destructPlatformTweenHolder = tweenHolders;
        var ring = Transform.Position;
        for (var i = 0; i < platformParts.Length; i++)
        {
            var part = platformParts[i];
            var side = ring.X - part.Position.X >= 0f ? ring.X - FlyDistance : ring.X + FlyDistance;
            var tumble = part.EulerAngles + new Vector3(Rng.Range(-40, 40), Rng.Range(-40, 40), Rng.Range(-40, 40));
            tweenHolders[i].Start(side + Rng.Range(-2, 2), ring.Y + FlyDistance, tumble);
        }
    }

    /// <summary>The tweens of one segment's fly-apart, kept and restarted at every smash of the ring.</summary>
    public sealed class PlatformTweenHolder
    {
        public readonly Tween xPositionTweenCase;
        public readonly Tween yPositionTweenCase;
        public readonly Tween rotationPositionTweenCase;

        internal PlatformTweenHolder(Transform part, Action onFlown)
        {
            xPositionTweenCase = Kept(Tweens.To(() => part.Position.X, x => part.Position = part.Position with { X = x }, 0f, FlyDuration).OnComplete(onFlown), part);
            yPositionTweenCase = Kept(Tweens.To(() => part.Position.Y, y => part.Position = part.Position with { Y = y }, 0f, FlyDuration), part);
            rotationPositionTweenCase = Kept(part.TweenLocalRotation(Vector3.Zero, TumbleDuration), part);
        }

        internal void Start(float x, float y, Vector3 euler)
        {
            xPositionTweenCase.ChangeEndValue(x).Play();
            yPositionTweenCase.ChangeEndValue(y).Play();
            rotationPositionTweenCase.ChangeEndValue(euler).Play();
        }

        /// <summary>Stops every tween still running; kept tweens are only paused, to be restarted at the next smash.</summary>
        public void Kill()
        {
            if (!xPositionTweenCase.IsComplete) xPositionTweenCase.Pause();
            if (!yPositionTweenCase.IsComplete) yPositionTweenCase.Pause();
            if (!rotationPositionTweenCase.IsComplete) rotationPositionTweenCase.Pause();
        }

        // Never completed for good, a kept tween lives as long as its segment: linked to it, the unloading of the
        // level scene ends it, else the runner's list would keep every ended session's tower.
        private static Tween Kept(Tween tween, Transform part)
        {
            tween.SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed).SetAutoKill(false).SetLink(part.GameObject).Pause();
            return tween;
        }
    }
}
