using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The template objects of the tower: one ring per ring type (its segments round the axis, each a wedge of the ring
/// with a collider across the knife's line), the broken knife, and the small hit effect.
/// </summary>
internal static class StackKnifeTemplates
{
    public const float InnerRadius = 0.62f;
    public const float OuterRadius = 2f;
    public const float RingHeight = 0.36f;

    /// <summary>Distance of the knife's line from the tower's axis.</summary>
    public const float KnifeRadius = 1.5f;

    /// <summary>Degrees left open on each side of a segment, so that the segments of a ring read apart.</summary>
    private const float SegmentGap = 0.6f;

    /// <summary>
    /// The widest turn one flat face of a segment's rim may take. A tower draws a few hundred segments on every
    /// frame, so each stays a low wedge: the smooth normals keep the lighting round, and the rim's corners are too
    /// small to read at the ring's size.
    /// </summary>
    private const float MaxFacetDegrees = 24f;

    public static GameObject Ring(LevelPlatformType type)
    {
        var n = type.elementsAmount;
        var ring = GameObject.CreateTemplate($"Ring {n}");
        var sweep = 360f / n;
        var middle = (InnerRadius + OuterRadius) / 2f;
        var mesh = Meshes.Merge(new MeshPart(
            Meshes.RingSegment(InnerRadius, OuterRadius, RingHeight, -sweep / 2f + SegmentGap, sweep - 2f * SegmentGap, Facets(sweep)),
            Matrix4x4.CreateTranslation(0f, 0f, -middle)));
        // The knife meets a segment at its own radius shrunk by the widest ring: the collider spans the arc there.
        var across = 2f * (KnifeRadius / 1.35f) * MathF.Sin(MathF.PI / n);
        var parts = new Transform[n];
        for (var i = 0; i < n; i++)
        {
            var angle = i * sweep;
            // Made dormant like its template: a live part would be drawn and collide where the template stands.
            var part = GameObject.CreateTemplate($"Part {i}");
            part.Transform.SetParent(ring.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = Direction(angle) * middle;
            part.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
            part.AddComponent<MeshRenderer>().Mesh = mesh;
            part.AddComponent<BoxCollider>().Size = new Vector3(across, RingHeight, OuterRadius - InnerRadius);
            parts[i] = part.Transform;
        }
        ring.AddComponent(new Platform { platformParts = parts });
        return ring;
    }

    private static int Facets(float sweep) => Math.Max(2, (int)MathF.Ceiling(sweep / MaxFacetDegrees));

    /// <summary>Small shards of the blade besides its large pieces, so that the knife plainly breaks apart.</summary>
    private const int Shards = 12;

    /// <summary>
    /// The broken knife: blade in three pieces and a dozen shards, the guard and the handle, each a small rigid
    /// body, laid along the knife's lean so that the burst from the tower's axis fans them out, and a spray of
    /// sparks as it appears.
    /// </summary>
    public static GameObject BrokenKnife(Color blade, Color handle)
    {
        var model = new GameObject("BrokenKnife");
        Piece(model, "Tip", new Vector3(0.1f, 0.26f, 0.04f), new Vector3(-0.2f, -0.12f, 0f), blade);
        Piece(model, "Blade", new Vector3(0.16f, 0.26f, 0.045f), new Vector3(-0.08f, 0.15f, 0f), blade);
        Piece(model, "Heel", new Vector3(0.17f, 0.22f, 0.045f), new Vector3(0.04f, 0.4f, 0f), blade);
        Piece(model, "Guard", new Vector3(0.26f, 0.05f, 0.09f), new Vector3(0.12f, 0.56f, 0f), Color.FromHex("#4A4458"));
        Piece(model, "Handle", new Vector3(0.1f, 0.42f, 0.1f), new Vector3(0.24f, 0.82f, 0f), handle);
        // Shards along the blade's edge, alternating sides, smaller towards the tip.
        for (var i = 0; i < Shards; i++)
        {
            var along = i / (Shards - 1f);
            var side = i % 2 == 0 ? -1f : 1f;
            var size = 0.035f + 0.035f * along;
            Piece(model, "Shard" + i, new Vector3(size, size * 1.6f, 0.03f), new Vector3(-0.24f + 0.3f * along + side * 0.06f, -0.15f + 0.55f * along, side * 0.02f), blade);
        }
        var sparks = model.AddComponent<ParticleBurst>();
        sparks.Count = 60;
        sparks.MaxParticles = 60;
        sparks.Lifetime = 0.7f;
        sparks.SpeedMin = 2.5f;
        sparks.SpeedMax = 8f;
        sparks.Size = 0.1f;
        sparks.SizeEnd = 0f;
        sparks.Color = Color.FromHex("#FFFFFF");
        sparks.ColorEnd = Color.FromHex("#9AA3B5");
        sparks.Shape = ParticleShape.Sphere;
        sparks.PlayOnEnable = true;
        model.SetActive(false);
        return model;
    }

    /// <summary>Sparks where the knife strikes; deactivates itself once they have died out.</summary>
    public static GameObject HitEffect()
    {
        var effect = GameObject.CreateTemplate("HitParticle");
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.Lifetime = 0.35f;
        burst.SpeedMin = 1.5f;
        burst.SpeedMax = 4f;
        burst.Size = 0.07f;
        burst.SizeEnd = 0f;
        burst.Color = Color.FromHex("#FFF6C8");
        burst.ColorEnd = Color.FromHex("#FF9F43");
        burst.Shape = ParticleShape.Sphere;
        burst.PlayOnEnable = true;
        effect.AddComponent<ParticleDisabler>();
        return effect;
    }

    private static void Piece(GameObject model, string name, Vector3 size, Vector3 position, Color color)
    {
        var piece = new GameObject(name);
        piece.Transform.SetParent(model.Transform, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.AddComponent<MeshRenderer>().Mesh = Meshes.Merge(new MeshPart(Meshes.Box(size), color));
        var body = piece.AddComponent<Rigidbody>();
        // Light enough that the fixed burst throws the pieces well clear of the tower.
        body.Mass = 0.7f;
        piece.AddComponent<BoxCollider>().Size = size;
    }

    private static Vector3 Direction(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));
}
