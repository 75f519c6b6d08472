using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>What a player sees and does in a lottery: the start screen's control, the wheel, the result screen.</summary>
internal static class LotteryView
{
    // Where in its slice a knife is aimed, by throw: three spots far enough apart that knives in one slice never meet.
    private static readonly float[] SpotInSlice = [-13f, 0f, 13f, -7f, 7f, -18f];

    public static LotteryButton Entry => SceneManager.GetScene(MainScene.Name)!.Find("LotteryButton")!.GetComponent<LotteryButton>()!;

    public static LotteryHandler Handler => LotteryHandler.Instance;

    public static Lottery Wheel => Handler.CurrentLottery!;

    public static GameObject Widget(string name) =>
        SceneManager.GetScene(KnifeHitScene.Name)!.Find(name) ?? throw new InvalidOperationException($"No {name} in the Knife Hit scene.");

    public static bool ResultShown => Handler._lotteryScreen.CanvasGroup.Alpha > 0.5f;

    /// <summary>Presses the start screen's lottery control as a player does and runs until the wheel waits for the first knife.</summary>
    public static void Enter(HeadlessHost host)
    {
        Press(host, Entry.GetComponent<RectTransform>()!);
        if (!host.RunUntil(() => LotteryHandler.Instance is { IsAlive: true, CurrentLottery: not null } && KnifeHandler.Instance is { IsAlive: true, CurrentKnife: not null }, 5f))
            throw new InvalidOperationException("The lottery did not start.");
        host.Frame();
    }

    /// <summary>A press as a player makes it: once no panel just shown is still settling (taking no press).</summary>
    public static void Press(HeadlessHost host, RectTransform rect)
    {
        host.RunUntil(static () => !UIScreen.AnySettling, 1f);
        var at = rect.GetScreenCenter();
        host.Tap(at.X, at.Y);
    }

    public static void Press(HeadlessHost host, string name) => Press(host, Widget(name).GetComponent<RectTransform>()!);

    /// <summary>
    /// Holds the wheel still with the slice of <paramref name="prize"/> straight under its centre, where the knives
    /// strike, at the spot of throw <paramref name="throwIndex"/> within the slice.
    /// </summary>
    public static void Aim(HeadlessHost host, RewardName prize, int throwIndex)
    {
        Tweens.KillAll();
        var sections = WheelTemplate.File.Sections;
        var sweep = 360f / sections.Count;
        var index = sections.ToList().IndexOf(prize);
        // The thrower sees the face mirrored from the wheel's own side: a turn of the body by +a moves a slice by -a.
        var middle = (index + 0.5f) * sweep + SpotInSlice[throwIndex % SpotInSlice.Length];
        Wheel._body.LocalEulerAngles = new Vector3(0f, 0f, middle - 270f);
        host.Frames(2);
        var section = Wheel.Sections.First(s => s.Prize == prize).Transform.Position;
        var centre = Wheel.Transform.Position;
        if (section.Y > centre.Y - 1f || MathF.Abs(section.X - centre.X) > 0.8f)
            throw new InvalidOperationException($"The slice of {prize} is not under the centre ({section} against {centre}).");
    }

    /// <summary>Aims at each prize in turn and throws a knife at it, waiting for it to arrive.</summary>
    public static void Throw(KnifeHitRun run, params RewardName[] prizes)
    {
        foreach (var prize in prizes)
        {
            Aim(run.Host, prize, Handler.Rewards.Count);
            run.Throw();
        }
    }

    /// <summary>The prizes the result screen shows: the icon shown in each slot, in slot order.</summary>
    public static List<RewardName> Shown()
    {
        var shown = new List<RewardName>();
        foreach (var text in Handler._lotteryScreen._rewardsTexts)
        {
            var icons = text.GetComponentsInChildren<LotteryReward>(includeInactive: true).Where(r => r.GameObject.ActiveSelf).ToList();
            if (icons.Count == 1) shown.Add(icons[0].Type);
            else if (icons.Count > 1) throw new InvalidOperationException("A slot shows more than one prize.");
        }
        return shown;
    }
}
