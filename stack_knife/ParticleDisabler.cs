/*
 * Switches the effect's own object off once its particles stop: every enable starts a routine that
 * polls at intervals while the effect lives.
 */
using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.StackKnifeMode;

/// <summary>Deactivates its effect's object once the effect has died out, checking every 0.1 s.</summary>
public sealed class ParticleDisabler : Component
{
    [NonSerialized] private ParticleBurst? ps;
    [NonSerialized] private object? checkDelay;

    protected override void OnEnable()
    {
        ps = GetComponent<ParticleBurst>();
        checkDelay ??= Wait.Seconds(0.1f);
        StartRoutine(CheckIfAlive());
    }

    private IEnumerator CheckIfAlive()
    {
        while (ps != null && ps.IsAlive)
        {
            yield return checkDelay;
            // An effect still playing is polled again; the first poll that finds it stopped
            // deactivates the object and ends the routine.
            if (ps.IsPlaying) continue;
            GameObject.SetActive(false);
            yield break;
        }
    }
}
