using KnifeArcade.Platform.Audio;

namespace KnifeArcade;

/// <summary>
/// A stretch of the game's sound written down: effects started at given times, over the music or not, rendered
/// through a <see cref="Mixer"/> set up as the game sets up its device. The busiest moments of play are scores
/// here, so they can be heard and measured without a sound card.
/// </summary>
public sealed class SoundScore
{
    /// <summary>The mixer's block: one frame at 60 frames a second, as the game starts its sounds.</summary>
    private const int Block = AudioClip.SampleRate / 60;

    private readonly List<Cue> _cues = new();

    public SoundScore(string name, float seconds, AudioClip? music)
    {
        Name = name;
        Seconds = seconds;
        Music = music;
    }

    public string Name { get; }

    public float Seconds { get; }

    public AudioClip? Music { get; }

    /// <summary>An effect at <paramref name="at"/> seconds, at the volume and pitch the game plays it.</summary>
    public SoundScore Add(float at, AudioClip clip, float pitch = 1f, float volume = 1f)
    {
        _cues.Add(new Cue(at, clip, pitch, volume));
        return this;
    }

    public float[] Render()
    {
        var mixer = new Mixer();
        SoundMix.Apply(mixer);
        if (Music != null) mixer.Play(Music, 1f, 1f, loop: true, AudioBus.Music);
        var cues = _cues.OrderBy(c => c.At).ToList();
        var output = new float[(int)(Seconds * AudioClip.SampleRate)];
        var next = 0;
        for (var start = 0; start < output.Length; start += Block)
        {
            var now = start / (float)AudioClip.SampleRate;
            for (; next < cues.Count && cues[next].At <= now; next++)
                mixer.Play(cues[next].Clip, cues[next].Volume, cues[next].Pitch, loop: false, AudioBus.Effects);
            mixer.Render(output.AsSpan(start, Math.Min(Block, output.Length - start)));
        }
        return output;
    }

    private readonly record struct Cue(float At, AudioClip Clip, float Pitch, float Volume);
}
