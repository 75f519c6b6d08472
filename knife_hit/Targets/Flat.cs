using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>A disk that lies flat and spins about the vertical axis; knives stick in its rim.</summary>
public sealed class Flat : Target
{
    private static readonly Vector3 ExplosionPoint = new(0, 0.65f, 10);
    private const float ExplosionForce = 700f;

    public override void SetupTarget(Color color, MarkConfig? markConfig, CubeLevel level, FlatConfig? flatConfig)
    {
        if (flatConfig == null) return;
        Setup(color, flatConfig);
    }

    public override void BreakTarget() => Explode(ExplosionPoint, ExplosionForce);
}
