using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform.Audio;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One frame of the game's mix (a 60th of a second of samples): the music and a busy set of effects at once, summed
/// on their buses and through the limiter, as the device backend renders it every frame. The goals are a small
/// fraction of a frame and zero bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private readonly float[] _frame = new float[AudioClip.SampleRate / 60];
    private Mixer _mixer = null!;
    private AudioClip[] _effects = null!;
    private int _next;

    [Params(1, 16)]
    public int Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var clips = SoundExport.Clips();
        _effects = clips.Values.Where(c => c.Name != "Music").ToArray();
        _mixer = new Mixer();
        SoundMix.Apply(_mixer);
        _mixer.Play(clips["Music"], 1f, 1f, loop: true, AudioBus.Music);
    }

    [Benchmark]
    public void MixOneFrame()
    {
        // Keep the wanted number of effects sounding: start one whenever fewer play.
        while (_mixer.Playing < Effects + 1)
        {
            _mixer.Play(_effects[_next], 1f, 1f + 0.05f * (_next % 12), loop: false, AudioBus.Effects);
            _next = (_next + 1) % _effects.Length;
        }
        _mixer.Render(_frame);
    }
}
