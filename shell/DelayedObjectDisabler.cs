using System.Collections;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>A scene helper that deactivates its own object <c>delay</c> seconds after each activation.</summary>
public sealed class DelayedObjectDisabler : Component
{
    /// <summary>Designer-set: seconds of game time.</summary>
    internal float delay;

    protected override void OnEnable() => StartRoutine(Disable());

    private IEnumerator Disable()
    {
        yield return Wait.Seconds(delay);
        GameObject.SetActive(false);
    }
}
