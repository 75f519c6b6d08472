using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>The continue screen of a tower: its advert brings the broken knife back, once a tower.</summary>
public sealed class ReviveTests
{
    [Fact]
    public void The_continue_advert_brings_the_knife_back_where_it_broke_and_is_offered_once_a_tower()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, [.. TowerJson.Clear(3), new string('1', 8)]));
        run.Play();
        var knife = StackKnifeRun.Knife;
        var at = knife.playerTransform.Position;
        Break(run);
        Assert.True(run.ContinueScreenShown);
        var offer = Revive();
        Assert.True(offer.ActiveInHierarchy);
        Assert.False(Find("SecondLife").ActiveSelf);
        // The lines that speak of the advert come with it.
        Assert.True(Find("Emblem").ActiveSelf);

        run.Seconds(1f);
        offer.GetComponent<Button>()!.OnClick.Invoke();
        run.Seconds(GameSettings.Current.AdsRewardedWatchSeconds + 0.2f);
        AdOverlay.Current!.Close();
        run.Host.Frames(2);

        Assert.True(knife.isEnabled);
        Assert.True(knife.playerTransform.GameObject.ActiveSelf);
        Assert.False(knife.playerDestructedModel.ActiveSelf);
        Assert.Equal(at, knife.playerTransform.Position);
        Assert.False(run.ContinueScreenShown);
        Assert.False(SessionHandler.Instance.IsPlayOver);

        // Still over the obstacle ring: the next press breaks it again, and this time, with no advert to offer,
        // the lose screen comes straight after the end moment.
        Break(run);
        Assert.False(run.ContinueScreenShown);
        Assert.True(Shown("LoseScreen"));
    }

    private static void Break(StackKnifeRun run)
    {
        run.Press();
        run.Host.Frames(2);
        run.Release();
        Assert.False(StackKnifeRun.Knife.isEnabled);
        run.Seconds(EndMoment.Seconds + 0.2f);
    }

    private static GameObject Revive() => Find("Revive");

    private static bool Shown(string screen) => Find(screen).GetComponent<CanvasGroup>()!.Alpha > 0.5f;

    private static GameObject Find(string name) => SceneManager.GetScene(MainScene.Name)!.Find(name)!;
}
