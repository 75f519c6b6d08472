/*
 * Exercises ParticleBurst over simulated time: single bursts, streams, the fixed pool, flight and
 * clean-up. Host starts an empty scene and seeds the random numbers, Burst creates an effect in
 * it, and the host's RunSeconds or Frame moves the particles on. Host therefore has to come before
 * Burst in each test. Emission shows up in LiveCount at once, without a frame, whereas ageing and
 * dying need time to pass.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

public sealed class ParticleBurstTests
{
    [Fact]
    public void ABurstLivesItsLifetimeThenTheEffectIsOver()
    {
        var host = Host();
        var burst = Burst(count: 12, lifetime: 0.5f);

        burst.Play();
        Assert.Equal(12, burst.LiveCount);
        Assert.True(burst.IsPlaying);

        host.RunSeconds(0.45f);
        Assert.Equal(12, burst.LiveCount);
        // Total time is now 0.55 s, just past the lifetime of 0.5 s; the check before it stood
        // just short.
        host.RunSeconds(0.1f);
        Assert.Equal(0, burst.LiveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void ThePoolIsFixedAndFreedSlotsAreReusedFromTheNewEmitter()
    {
        var host = Host();
        var burst = Burst(count: 0, lifetime: 1f, max: 10);

        // The pool holds 10, so 15 of the 25 requested particles are dropped without an error.
        burst.Emit(25, Vector3.Zero);
        Assert.Equal(10, burst.LiveCount);
        host.RunSeconds(0.5f);
        burst.Emit(5, Vector3.Zero);
        Assert.Equal(10, burst.LiveCount);

        host.RunSeconds(0.6f);
        // At 1.1 s the first ten have expired. Had the second Emit replaced any of them, those
        // newer particles would be only 0.6 s old and still alive.
        Assert.Equal(0, burst.LiveCount);
        var at = new Vector3(3, 4, 5);
        burst.Emit(10, at);
        Assert.Equal(10, burst.LiveCount);
        foreach (var p in burst.Particles.ToArray())
        {
            Assert.Equal(at, p.Position);
            Assert.Equal(0f, p.Age);
        }
        // Fresh particles get their full life, not what was left of the old ones.
        host.RunSeconds(0.9f);
        Assert.Equal(10, burst.LiveCount);
    }

    [Fact]
    public void ParticlesFlyAlongTheConeAndFallUnderGravity()
    {
        var host = Host();
        var burst = Burst(count: 5, lifetime: 2f);
        burst.SpeedMin = burst.SpeedMax = 3f;
        burst.Spread = 0f;
        burst.Transform.Position = new Vector3(1, 0, 0);
        // Turning -90° about X points the forward axis straight up, so with no spread X and Z
        // should not change in flight.
        burst.Transform.EulerAngles = new Vector3(-90, 0, 0);
        Assert.True(Vector3.Distance(Vector3.UnitY, burst.Transform.Forward) < 1e-5f);

        burst.Play();
        host.RunSeconds(0.5f);

        // Rise minus fall after half a second: 1.5 - 1.226 ≈ 0.274. The range allows more below
        // than above because stepwise simulation can differ from the exact curve.
        var expectedY = 3f * 0.5f - 0.5f * 9.81f * 0.25f;
        foreach (var p in burst.Particles.ToArray())
        {
            Assert.Equal(1f, p.Position.X, 3);
            Assert.Equal(0f, p.Position.Z, 3);
            Assert.InRange(p.Position.Y, expectedY - 0.08f, expectedY + 0.01f);
        }
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 25f)]
    [InlineData(ParticleShape.Sphere, 180f)]
    public void DirectionsStayInsideTheShape(ParticleShape shape, float widestDegrees)
    {
        Host();
        var burst = Burst(count: 200, lifetime: 1f, max: 200);
        burst.Shape = shape;
        // Set for both shapes, yet the sphere must reach at least 144°, so Spread must not narrow
        // it.
        burst.Spread = 25f;
        burst.Play();
        var widest = 0f;
        foreach (var p in burst.Particles.ToArray())
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Normalize(p.Velocity).Z, -1f, 1f)) * 180f / MathF.PI);
        // The lower limit, 20° for the cone, also catches directions that bunch up near the axis.
        Assert.InRange(widest, widestDegrees * 0.8f, widestDegrees + 0.01f);
    }

    [Fact]
    public void AStreamEmitsAtItsRateForItsDuration()
    {
        var host = Host();
        var burst = Burst(count: 0, lifetime: 10f, max: 500);
        burst.Rate = 30f;
        burst.Duration = 1f;

        burst.Play();
        host.RunSeconds(0.5f);
        // 30 per second for half a second is 15, give or take one for frame timing.
        Assert.InRange(burst.LiveCount, 14, 16);
        host.RunSeconds(1f);
        // Emission ended after 1 s at about 30. The effect still counts as playing because its
        // particles live for 10 s.
        Assert.InRange(burst.LiveCount, 29, 31);
        Assert.True(burst.IsPlaying);
    }

    [Fact]
    public void ALoopingStreamRunsUntilStoppedAndDeactivationClearsIt()
    {
        var host = Host();
        var burst = Burst(count: 0, lifetime: 0.2f, max: 500);
        burst.Rate = 50f;
        burst.Loop = true;
        burst.Play();
        host.RunSeconds(3f);
        // Births and deaths balance at rate × lifetime, 50 × 0.2 = 10.
        Assert.InRange(burst.LiveCount, 8, 12);

        burst.Stop();
        // Stop ends only the emission; the wait outlasts the 0.2 s lifetime so the remaining
        // particles can die. Deactivation below clears them immediately.
        host.RunSeconds(0.25f);
        Assert.False(burst.IsPlaying);

        burst.Play();
        host.RunSeconds(0.1f);
        burst.GameObject.SetActive(false);
        Assert.Equal(0, burst.LiveCount);
        Assert.False(burst.IsPlaying);
        Assert.DoesNotContain(burst, ParticleBurst.Drawn);
    }

    [Fact]
    public void AnInactiveEffectOrATemplateEmitsNothing()
    {
        Host();
        var burst = Burst(count: 5, lifetime: 1f);
        burst.GameObject.SetActive(false);
        burst.Play();
        burst.Emit(3, Vector3.Zero);
        burst.GameObject.SetActive(true);
        // Checked after reactivation, which shows that calls made while inactive are ignored and
        // not saved for later.
        Assert.Equal(0, burst.LiveCount);

        var template = GameObject.CreateTemplate("effect").AddComponent<ParticleBurst>();
        template.Play();
        Assert.False(template.IsPlaying);
        var copy = Component.Instantiate(template);
        copy.Play();
        // No count is set here, so 20 is the component's default.
        Assert.Equal(20, copy.LiveCount);
    }

    [Fact]
    public void AOneOffEffectDestroysItsObjectOnceItsParticlesHaveDied()
    {
        var host = Host();
        var template = GameObject.CreateTemplate("sparks").AddComponent<ParticleBurst>();
        template.Lifetime = 0.3f;
        template.DestroyWhenFinished = true;

        // Never played, so it must survive: an effect that has not started does not count as
        // finished.
        var waiting = Component.Instantiate(template);
        var played = Component.Instantiate(template);
        played.Play();
        host.RunSeconds(0.2f);
        Assert.True(played.IsAlive);
        host.RunSeconds(0.2f);

        Assert.True(played.GameObject.IsDestroyed);
        Assert.False(waiting.GameObject.IsDestroyed);
        Assert.DoesNotContain(played, ParticleBurst.Drawn);
    }

    [Fact]
    public void PlayOnEnableThrowsABurstAtEachActivation()
    {
        var host = Host();
        var burst = Burst(count: 7, lifetime: 1f);
        // Setting the flag on an object already active emits nothing; only the next activation
        // does.
        burst.PlayOnEnable = true;
        Assert.Equal(0, burst.LiveCount);

        burst.GameObject.SetActive(false);
        burst.GameObject.SetActive(true);
        Assert.Equal(7, burst.LiveCount);
        Assert.Contains(burst, ParticleBurst.Drawn);
        host.Frame();
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        // A fixed seed makes the random directions repeat, so the limits on the widest angle give
        // the same result in each run.
        Rng.Seed(7);
        return host;
    }

    private static ParticleBurst Burst(int count, float lifetime, int max = 64)
    {
        var burst = new GameObject("effect").AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Lifetime = lifetime;
        burst.MaxParticles = max;
        return burst;
    }
}
