using System.Collections;
using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>Slow mode: for 5 s the turns under way run at half speed, the remaining seconds showing on the button.</summary>
public sealed class SkillSlowMode : Skill
{
    public const float Duration = 5f;

    // "#.##" of every hundredth from 0 to the duration, made once: the countdown writes a new text every frame.
    private static readonly string[] Hundredths = MakeHundredths();

    /// <summary>Designer-set: the remaining seconds, on a dial over the button shown while the slow time runs.</summary>
    internal Text _timer = null!;
    internal GameObject _dial = null!;

    public override void ChangeButtonSprite()
    {
        var count = Player.SlowMode;
        ShowCount(count);
        SetLook(count > 0);
    }

    public override void ActivateSkill()
    {
        if (Player.SlowMode <= 0)
        {
            SetNotificationInfo();
            return;
        }
        Player.SlowMode--;
        DataManager.Instance.Save();
        // The count is left as it was until the slow time is over, and the button takes no press meanwhile.
        SetLook(false, pressable: false);
        StartRoutine(SlowGame());
    }

    public IEnumerator SlowGame()
    {
        _dial.SetActive(true);
        TargetHandler.Instance.EnableSlowMode();
        var left = Duration;
        _timer.Value = "";
        while (left > 0f)
        {
            left -= Time.DeltaTime;
            if (left >= 0f)
            {
                _timer.Value = Format(left);
                yield return null;
            }
            else
            {
                left = 0f;
                _timer.Value = Format(left);
            }
        }
        _dial.SetActive(false);
        SetLook(true);
        TargetHandler.Instance.DisableSlowMode();
        ChangeButtonSprite();
    }

    /// <summary>At most two decimals and no leading zero: 4.983 is "4.98", 0.5 is ".5", 0 is empty.</summary>
    internal static string Format(float seconds)
    {
        var hundredths = (int)MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero);
        return hundredths >= 0 && hundredths < Hundredths.Length ? Hundredths[hundredths] : seconds.ToString("#.##", CultureInfo.InvariantCulture);
    }

    private static string[] MakeHundredths()
    {
        var texts = new string[(int)(Duration * 100f) + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = (i / 100.0).ToString("#.##", CultureInfo.InvariantCulture);
        return texts;
    }
}
