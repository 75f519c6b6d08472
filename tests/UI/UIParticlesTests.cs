/*
 * Checks how a UI particle effect emits, ages, stops and draws its particles. MakeEffect builds a
 * configured effect in a fresh scene; a test then advances the host's time or emits directly, and
 * compares the live count with the quads that Drawn collects.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class UIParticlesTests
{
    private static (UiFixture Ui, UIParticles Particles, RecordingSurface Surface) MakeEffect(Action<UIParticles> setup)
    {
        var ui = new UiFixture();
        var go = UiFixture.Rect("sparkles", ui.Root, 200f, 200f, 400f, 400f).GameObject;
        // The object is inactive while the component is added and set up, so enabling it, which
        // may start play, already sees the test's settings.
        go.SetActive(false);
        var particles = go.AddComponent<UIParticles>();
        setup(particles);
        go.SetActive(true);
        return (ui, particles, new RecordingSurface());
    }

    private static List<RecordingSurface.Call> Drawn(RecordingSurface surface)
    {
        // Old calls are cleared first, so the result holds the quads of this one draw.
        surface.ClearCalls();
        UIRenderer.Draw(surface, behindScene: false);
        return surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Quad).ToList();
    }

    [Fact]
    public void ALoopingEffectEmitsAtItsRateAndEachParticleDiesAfterItsLifetime()
    {
        var (ui, particles, surface) = MakeEffect(p =>
        {
            p.Rate = 30f;
            p.Lifetime = 0.5f;
            p.Colors = (new Color(1f, 0f, 0f), new Color(0f, 0f, 1f, 0f));
        });
        // 30 a second for 0.3 s gives about 9, and none has reached its 0.5 s lifetime yet. The
        // ranges leave room for frame timing.
        ui.Host.RunSeconds(0.3f);
        Assert.InRange(particles.AliveCount, 8, 9);
        ui.Host.RunSeconds(2f);
        // Steady state: rate x lifetime.
        Assert.InRange(particles.AliveCount, 14, 16);
        var quads = Drawn(surface);
        Assert.Equal(particles.AliveCount, quads.Count);
        Assert.All(quads, q => Assert.Same(quads[0].Texture, q.Texture));

        // Stopping ends emission; 0.6 s then outlasts the youngest particle.
        particles.Stop();
        ui.Host.RunSeconds(0.6f);
        Assert.Equal(0, particles.AliveCount);
        Assert.Empty(Drawn(surface));
    }

    [Fact]
    public void ABurstIsLimitedByThePoolAndANonLoopingPlayStopsAfterItsDuration()
    {
        var (ui, particles, _) = MakeEffect(p =>
        {
            p.Capacity = 20;
            p.Rate = 100f;
            p.Lifetime = 5f;
            p.Loop = false;
            p.Duration = 0.1f;
            // Nothing may be alive before the burst, so its count shows the capacity alone.
            p.PlayOnEnable = false;
        });
        particles.Emit(50);
        Assert.Equal(20, particles.AliveCount);

        // Emptying the pool makes room for the timed play: 100 a second for 0.1 s gives about 10,
        // and the 5 s lifetime keeps them all alive at the check.
        particles.Clear();
        particles.Play();
        ui.Host.RunSeconds(0.5f);
        Assert.False(particles.IsPlaying);
        Assert.InRange(particles.AliveCount, 9, 11);
    }

    [Fact]
    public void ParticlesStartInsideTheRectAndASeededRunRepeats()
    {
        List<RecordingSurface.Call> Run()
        {
            var (ui, particles, surface) = MakeEffect(p =>
            {
                // No emission over time and no speed: the particles are drawn where the burst
                // placed them.
                p.Rate = 0f;
                p.Speed = (0f, 0f);
                p.Size = (10f, 10f);
                p.Shape = UIParticleShape.Rectangle;
            });
            // Seeded right before the burst, so random numbers drawn during setup cannot shift the
            // sequence.
            Rng.Seed(7);
            particles.Emit(30);
            return Drawn(surface);
        }

        var first = Run();
        var second = Run();
        Assert.Equal(30, first.Count);
        Assert.Equal(first.Select(q => q.Corners), second.Select(q => q.Corners));
        // The rect spans 100..300 pixels; a 10-unit particle is 5 pixels wide about its centre.
        Assert.All(first, q =>
        {
            Assert.Null(q.Texture);
            // A centre on the rect's edge puts a corner 2.5 pixels outside, hence 97.5 to 302.5.
            Assert.InRange(q.Corners.P0.X, 97.5f, 302.5f);
            Assert.InRange(q.Corners.P2.Y, 97.5f, 302.5f);
        });
    }
}
