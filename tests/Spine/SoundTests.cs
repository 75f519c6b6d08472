/*
 * Checks which clips play, how loud and on which bus, by reading the voices that the run's audio
 * host records. Booting already plays the music and a button click, so a test either clears the
 * voices first or picks them out by clip name. The saved volumes apply from the start and so must
 * be in the file before Boot.
 */
using KnifeArcade.Platform.Audio;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class SoundTests
{
    [Fact]
    public void EachEffectPlaysItsOwnClipOnceAtTheEffectsVolume()
    {
        using var run = GameRun.FirstStart();
        var audio = run.Host.Audio;
        audio.Clear();

        foreach (var name in Enum.GetValues<SoundName>()) SoundManager.Instance.PlaySound(name);

        // Names and values of an enum come in the same order, so this ties each SoundName to the
        // clip of the same name.
        Assert.Equal(Enum.GetNames<SoundName>(), audio.Voices.Select(v => v.Clip.Name));
        Assert.All(audio.Voices, v => Assert.Equal((1f, false, AudioBus.Effects), (v.Volume, v.Loop, v.Bus)));
        Assert.Equal(Enum.GetValues<SoundName>().Length, audio.Voices.Select(v => v.Clip).Distinct().Count());
    }

    [Fact]
    public void TheSavedVolumesApplyFromTheStartSoAClickIsSilentWithSoundOff()
    {
        using var run = GameRun.InNewFolder();
        File.WriteAllText(run.SavePath, "{\"SettingsData\":{\"SoundVolume\":0,\"MusicVolume\":0}}");

        run.Boot();
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);

        var music = Assert.Single(run.Host.Audio.Voices, v => v.Clip.Name == "Music");
        // With volume 0 the music is still started and loops, only silently.
        Assert.Equal((0f, true), (music.Volume, music.Loop));
        // Every click is silent: the one above and the gift screen's closing at start.
        Assert.All(run.Host.Audio.Voices.Where(v => v.Clip.Name == "ButtonClick"), v => Assert.Equal(0f, v.Volume));
        // Needed because Assert.All passes on an empty sequence.
        Assert.Contains(run.Host.Audio.Voices, v => v.Clip.Name == "ButtonClick");
    }

    [Fact]
    public void TheMusicPlaysOnAcrossSessionsWithoutASecondStart()
    {
        using var run = GameRun.FirstStart();
        var player = SoundManager.Instance.MusicPlayer;

        run.Play(6);
        SessionHandler.Instance.EndSession();
        run.Host.Frames(3);

        Assert.Same(player, SoundManager.Instance.MusicPlayer);
        var music = Assert.Single(run.Host.Audio.Voices, v => v.Clip.Name == "Music");
        Assert.False(music.Stopped);
        // On its own bus, 5.5 dB under the effects.
        Assert.Equal(AudioBus.Music, music.Bus);
        var audio = run.Host.Audio;
        Assert.Equal(-5.5f, Loudness.Decibels(audio.BusGain(AudioBus.Music)) - Loudness.Decibels(audio.BusGain(AudioBus.Effects)), 2);
        Assert.True(player.IsPlaying);
    }
}
