namespace KnifeArcade.KnifeHit;

/// <summary>Level pass: the level is won at once, without breaking the targets left.</summary>
public sealed class SkillLevelPass : Skill
{
    public override void ChangeButtonSprite()
    {
        var count = Player.LevelPass;
        ShowCount(count);
        SetLook(count > 0);
    }

    public override void ActivateSkill()
    {
        // A level already won or lost keeps its boost.
        if (SessionHandler.Instance.IsPlayOver) return;
        if (Player.LevelPass <= 0)
        {
            SetNotificationInfo();
            return;
        }
        Player.LevelPass--;
        ChangeButtonSprite();
        DataManager.Instance.Save();
        TargetHandler.Instance.CompleteLevel();
    }
}
