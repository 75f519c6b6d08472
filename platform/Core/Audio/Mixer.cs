namespace KnifeArcade.Platform.Audio;

/// <summary>
/// Sums the voices the game starts into one mono signal: each voice at its volume and pitch (linear interpolation
/// between samples), on its <see cref="AudioBus"/> at that bus's gain, the sum through a <see cref="SoftLimiter"/>.
/// A fixed number of voices: a new one takes a free slot, or else the one-shot started longest ago. Voice numbers carry
/// the slot in their low bits and a play count above, so a stale number never reaches the voice that took its slot.
/// Nothing allocates after construction; the device backend and the sound export render through the same code.
/// </summary>
public sealed class Mixer : IAudioBackend
{
    public const int MaxVoices = 48;

    private const int SlotBits = 8;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _busGains = [1f, 1f];
    private readonly SoftLimiter _limiter = new();
    private long _plays;

    public void SetBusGain(AudioBus bus, float gain) => _busGains[(int)bus] = Math.Max(0f, gain);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        if (clip.Samples.Length == 0) return 0;
        // A looping voice (the music) is never taken for another.
        var slot = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip == null) { slot = i; break; }
            if (!_voices[i].Loop && (slot < 0 || _voices[i].StartedAt < _voices[slot].StartedAt)) slot = i;
        }
        if (slot < 0) return 0;
        ref var voice = ref _voices[slot];
        voice.Clip = clip;
        voice.Position = 0;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Bus = bus;
        voice.StartedAt = ++_plays;
        voice.Generation = (voice.Generation + 1) & (int.MaxValue >> SlotBits);
        voice.Id = (voice.Generation << SlotBits) | (slot + 1);
        return voice.Id;
    }

    public void SetVolume(int voice, float volume)
    {
        var slot = Find(voice);
        if (slot >= 0) _voices[slot].Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        var slot = Find(voice);
        if (slot >= 0) _voices[slot].Pitch = pitch;
    }

    public void Stop(int voice)
    {
        var slot = Find(voice);
        if (slot >= 0) _voices[slot].Clip = null;
    }

    /// <summary>Voices sounding now.</summary>
    public int Playing
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices)
                if (voice.Clip != null) count++;
            return count;
        }
    }

    /// <summary>Writes the next samples of the mix, advancing every voice; ended voices free their slots.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (var v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (voice.Clip == null) continue;
            var samples = voice.Clip.Samples;
            var gain = voice.Volume * _busGains[(int)voice.Bus];
            var position = voice.Position;
            var i = 0;
            for (; i < output.Length; i++)
            {
                if (position >= samples.Length)
                {
                    if (!voice.Loop) break;
                    position -= samples.Length;
                }
                var index = (int)position;
                var fraction = (float)(position - index);
                var next = index + 1 < samples.Length ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
                output[i] += gain * (samples[index] + (next - samples[index]) * fraction);
                position += voice.Pitch;
            }
            voice.Position = position;
            if (i < output.Length) voice.Clip = null;
        }
        _limiter.Process(output);
    }

    private int Find(int voice)
    {
        var slot = (voice & SlotMask) - 1;
        return slot >= 0 && slot < _voices.Length && _voices[slot].Clip != null && _voices[slot].Id == voice ? slot : -1;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public double Position;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public AudioBus Bus;
        public long StartedAt;
        public int Generation;
        public int Id;
    }
}
