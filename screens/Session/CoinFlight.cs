using System.Collections;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// A payment made visible: coins leave the reward one after another and fly in an arc to the coin balance; each one
/// that lands hands its share of the amount over and pops the balance's coin.
/// </summary>
public sealed class CoinFlight : Component
{
    private const float StaggerSeconds = 0.07f;
    private const float FlySeconds = 0.45f;
    private const float ArcHeight = 160f;
    private const float LandPop = 1.25f;
    private const float PopSeconds = 0.12f;

    /// <summary>Designer-set: the flying coins, hidden, children of a rect over the whole canvas anchored at its lower left.</summary>
    internal List<RectTransform> _coins = new();

    /// <summary>Designer-set: where the coins start (the reward's coin) and where they land (the balance's coin).</summary>
    internal RectTransform _from = null!;
    internal RectTransform _to = null!;

    /// <summary>
    /// Flies up to one coin per unit of <paramref name="amount"/>, at most as many as there are coins; after each
    /// landing <paramref name="landed"/> is told the part of the amount landed so far, the whole at the last.
    /// </summary>
    public IEnumerator Fly(int amount, Action<int> landed)
    {
        var count = Math.Min(amount, _coins.Count);
        if (count <= 0) yield break;
        var from = _from.GetWorldRect().Center;
        var to = _to.GetWorldRect().Center;
        var done = 0;
        for (var t = 0f; done < count; t += Time.DeltaTime)
        {
            for (var i = done; i < count; i++)
            {
                var f = (t - i * StaggerSeconds) / FlySeconds;
                var coin = _coins[i];
                coin.GameObject.SetActive(f >= 0f);
                if (f < 0f) continue;
                var eased = f * f;
                coin.AnchoredPosition = Vector2.Lerp(from, to, eased) + new Vector2(0f, ArcHeight * 4f * eased * (1f - eased));
            }
            while (done < count && t >= done * StaggerSeconds + FlySeconds)
            {
                _coins[done].GameObject.SetActive(false);
                done++;
                landed((int)((long)amount * done / count));
                _to.Transform.LocalScale = new Vector3(LandPop, LandPop, 1f);
            }
            var scale = _to.Transform.LocalScale.X;
            if (scale > 1f)
            {
                var s = MathF.Max(1f, scale - (LandPop - 1f) * Time.DeltaTime / PopSeconds);
                _to.Transform.LocalScale = new Vector3(s, s, 1f);
            }
            yield return null;
        }
        _to.Transform.LocalScale = Vector3.One;
    }
}
