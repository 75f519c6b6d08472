using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>Second life: arms a saved second life that forgives the next bounce, in this session or a later one.</summary>
public sealed class SkillSecondLife : Skill
{
    /// <summary>Designer-set: shown while a second life is armed, so the player sees the press took.</summary>
    internal GameObject? _armedMark;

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

    // A bounce spends the armed life elsewhere; the mark follows the saved flag.
    protected override void LateUpdate()
    {
        if (_armedMark != null && _armedMark.ActiveSelf != Player.SecondLifeEnabled) _armedMark.SetActive(Player.SecondLifeEnabled);
    }
}
