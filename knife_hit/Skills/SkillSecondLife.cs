using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// Second life: arms a saved second life that forgives the next bounce, in this session or a later one. The bounce
/// that spends it bursts the ARMED mark and says so in a short notice.
/// </summary>
public sealed class SkillSecondLife : Skill
{
    public const string LifeSpentNotice = "+1 LIFE used: throw on!";

    private const float BurstScale = 1.9f;
    private const float BurstSeconds = 0.4f;

    /// <summary>Designer-set: shown while a second life is armed, so the player sees the press took.</summary>
    internal GameObject? _armedMark;

    /// <summary>Designer-set: a copy of the mark in its own group, hidden, that bursts where the mark was when the life is spent.</summary>
    internal CanvasGroup? _burst;

    private Action? _burstDone;

    public override void ChangeButtonSprite()
    {
        var count = Player.SecondLife;
        ShowCount(count);
        SetLook(count > 0);
    }

    public override void ActivateSkill()
    {
        if (Player.SecondLifeEnabled) return;
        if (Player.SecondLife >= 1)
        {
            Player.SecondLife--;
            Player.SecondLifeEnabled = true;
            DataManager.Instance.Save();
            ChangeButtonSprite();
            return;
        }
        SetNotificationInfo();
    }

    // A bounce spends the armed life elsewhere; the mark follows the saved flag, and bursts when the life goes.
    protected override void LateUpdate()
    {
        if (_armedMark == null || _armedMark.ActiveSelf == Player.SecondLifeEnabled) return;
        _armedMark.SetActive(Player.SecondLifeEnabled);
        if (!Player.SecondLifeEnabled) Burst();
    }

    private void Burst()
    {
        NotificationScreen.Instance.Tell(LifeSpentNotice);
        if (_burst == null) return;
        var burst = _burst;
        burst.GameObject.SetActive(true);
        burst.Alpha = 1f;
        burst.Transform.LocalScale = Vector3.One;
        burst.Transform.TweenScale(new Vector3(BurstScale, BurstScale, 1f), BurstSeconds).SetEase(Ease.OutQuad).SetLink(GameObject);
        burst.TweenAlpha(0f, BurstSeconds).SetLink(GameObject).OnComplete(_burstDone ??= () => burst.GameObject.SetActive(false));
    }
}
