/*
 * Takes hits, obstacles and rotation from a mark config through the shared setup, then bursts
 * apart when broken.
 */
using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>A board that spins about the throw axis.</summary>
public sealed class Mark : Target
{
    private static readonly Vector3 ExplosionPoint = new(0, 2.5f, 11);
    private const float ExplosionForce = 1500f;

    public override void SetupTarget(Color color, MarkConfig? markConfig, CubeLevel level, FlatConfig? flatConfig)
    {
        // The spawner's cast yields null for any other config, leaving the target untouched.
        if (markConfig == null) return;
        Setup(color, markConfig);
    }

    public override void BreakTarget() => Explode(ExplosionPoint, ExplosionForce);
}
