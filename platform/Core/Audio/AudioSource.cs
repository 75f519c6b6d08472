namespace KnifeArcade.Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one clip at a time through <see cref="Play"/>, and any number of overlapping
/// one-shots. A volume change reaches every voice still sounding (so muting a source silences its one-shots too);
/// a pitch change reaches the clip started by <see cref="Play"/>, while a one-shot keeps the pitch it started with.
/// Playback is timed here by unscaled time, so <see cref="IsPlaying"/> reads the same with or without a device.
/// Deactivation stops every voice of the source.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The lowest pitch a source plays at; lower values are raised to it.</summary>
    public const float MinPitch = 0.01f;

    private float _volume = 1f;
    private float _pitch = 1f;

    [NonSerialized] private int _voice;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _looping;
    [NonSerialized] private float _endsAt;
    [NonSerialized] private readonly List<OneShot> _oneShots = new();

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer bus the source's voices play on.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source is activated (the music player of a scene).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            var backend = Audio.Backend;
            if (backend == null) return;
            if (_voice != 0) backend.SetVolume(_voice, _volume);
            for (var i = 0; i < _oneShots.Count; i++) backend.SetVolume(_oneShots[i].Voice, _volume * _oneShots[i].Scale);
        }
    }

    /// <summary>Playback speed: 2 plays an octave higher and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var pitch = Math.Max(value, MinPitch);
            if (_playing && !_looping) _endsAt = Time.UnscaledTime + (_endsAt - Time.UnscaledTime) * _pitch / pitch;
            _pitch = pitch;
            if (_voice != 0) Audio.Backend?.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds (always, once a looping one started, until stopped).</summary>
    public bool IsPlaying => _playing && (_looping || Time.UnscaledTime < _endsAt);

    /// <summary>Starts <see cref="Clip"/> from its beginning, in place of what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null || !IsActiveAndEnabled) return;
        _playing = true;
        _looping = Loop;
        _endsAt = Time.UnscaledTime + Clip.Length / _pitch;
        _voice = Audio.Backend?.Play(Clip, _volume, _pitch, _looping, Bus) ?? 0;
    }

    /// <summary>Plays a clip once over whatever the source already plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, _pitch);

    /// <summary>A one-shot at its own <paramref name="pitch"/>, whatever the source's pitch.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, float pitch)
    {
        if (!IsActiveAndEnabled) return;
        var now = Time.UnscaledTime;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].EndsAt <= now) _oneShots.RemoveAt(i);
        var scale = Math.Max(volumeScale, 0f);
        pitch = Math.Max(pitch, MinPitch);
        var voice = Audio.Backend?.Play(clip, _volume * scale, pitch, loop: false, Bus) ?? 0;
        if (voice != 0) _oneShots.Add(new OneShot(voice, scale, now + clip.Length / pitch));
    }

    /// <summary>Stops the clip and every one-shot still sounding.</summary>
    public void Stop()
    {
        StopMain();
        var backend = Audio.Backend;
        for (var i = 0; i < _oneShots.Count; i++) backend?.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    private void StopMain()
    {
        if (_voice != 0) Audio.Backend?.Stop(_voice);
        _voice = 0;
        _playing = false;
    }

    private readonly record struct OneShot(int Voice, float Scale, float EndsAt);
}
