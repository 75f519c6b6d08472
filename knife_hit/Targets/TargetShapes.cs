using System.Numerics;
using KnifeArcade.Platform.Content;

namespace KnifeArcade.KnifeHit;

/// <summary>The sizes and obstacle slots of one kind of target template.</summary>
public sealed record TargetShape(float Size, float Thickness, float SpawnY, IReadOnlyList<float> SlotAngles, int Pieces, float BossScale = 1f)
{
    /// <summary>Largest boss scale a designer may ask for; a larger one is taken as this.</summary>
    public const float MaxBossScale = 1.5f;

    /// <summary>
    /// The boss of a row: the whole shape grown about the throw line, so that the knives strike it at the same
    /// fraction of its radius as the smaller targets and its obstacle slots stay where thrown knives stick.
    /// </summary>
    public TargetShape Boss()
    {
        var scale = Math.Clamp(BossScale, 1f, MaxBossScale);
        return this with
        {
            Size = Size * scale,
            Thickness = Thickness * scale,
            SpawnY = TargetShapes.KnifeHeight + (SpawnY - TargetShapes.KnifeHeight) * scale,
            BossScale = 1f,
        };
    }
}

/// <summary>
/// The three target templates' data (content/knife_hit/targets.json) and the geometry the scene and the level
/// check share: knives fly at <see cref="KnifeHeight"/>, so a board is struck on the circle of radius
/// spawnY − <see cref="KnifeHeight"/> around its centre, a cube edge likewise, and a disk on its rim.
/// </summary>
public sealed record TargetShapes(TargetShape Mark, TargetShape Cube, TargetShape Flat, IReadOnlyList<Vector3> CubeEdgeTurns)
{
    /// <summary>Height of the throw line above the floor of the scene.</summary>
    public const float KnifeHeight = 1f;

    public const string RelativePath = "knife_hit/targets.json";

    /// <summary>Radius of the circle on which knives strike a board or a cube edge.</summary>
    public static float StrikeRadius(TargetShape shape) => shape.SpawnY - KnifeHeight;

    /// <param name="contentRoot">The content folder to read from; the game's own unless given.</param>
    public static TargetShapes Load(string? contentRoot = null)
    {
        var file = ContentLoader.Load(RelativePath, KnifeHitJson.Content.TemplatesFile, contentRoot);
        return new TargetShapes(file.Mark.Shape(file.Mark.Radius), file.Cube.Shape(file.Cube.Size), file.Flat.Shape(file.Flat.Radius), file.Cube.EdgeTurns);
    }

    internal sealed class TemplatesFile
    {
        public required RoundEntry Mark { get; init; }
        public required CubeEntry Cube { get; init; }
        public required RoundEntry Flat { get; init; }
    }

    internal abstract class ShapeEntry
    {
        /// <summary>Left out, a template is as thick as it is large.</summary>
        public float? Thickness { get; init; }
        public required float SpawnY { get; init; }
        public required List<float> Slots { get; init; }
        public required int Pieces { get; init; }

        /// <summary>How much larger than the others the last target of a row is; 1 keeps it the same size.</summary>
        public float BossScale { get; init; } = 1f;

        public TargetShape Shape(float size) => new(size, Thickness ?? size, SpawnY, Slots, Pieces, BossScale);
    }

    internal sealed class RoundEntry : ShapeEntry
    {
        public required float Radius { get; init; }
    }

    internal sealed class CubeEntry : ShapeEntry
    {
        public required float Size { get; init; }
        public required List<Vector3> EdgeTurns { get; init; }
    }
}
