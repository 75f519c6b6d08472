namespace KnifeArcade.Platform.Audio;

/// <summary>A backend that hears nothing and remembers every sound started, for tests (the headless host installs one).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> _voices = new();
    private readonly float[] _busGains = [1f, 1f];
    private int _forgotten; // voices dropped by Clear: their numbers are never handed out again

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>How many voices have played a clip of this name.</summary>
    public int CountPlayed(string clipName)
    {
        var count = 0;
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Clip.Name == clipName) count++;
        return count;
    }

    /// <summary>Forgets the voices recorded so far.</summary>
    public void Clear()
    {
        _forgotten += _voices.Count;
        _voices.Clear();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        _voices.Add(new RecordedVoice(clip, volume, pitch, loop, bus));
        return _forgotten + _voices.Count;
    }

    /// <summary>The gains the game set on the buses.</summary>
    public float BusGain(AudioBus bus) => _busGains[(int)bus];

    public void SetBusGain(AudioBus bus, float gain) => _busGains[(int)bus] = gain;

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } v) v.Pitch = pitch;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } v) v.Stopped = true;
    }

    private RecordedVoice? Find(int voice)
    {
        var index = voice - _forgotten - 1;
        return index >= 0 && index < _voices.Count ? _voices[index] : null;
    }
}
