namespace KnifeArcade;

/// <summary>Adds experience towards a bar of <see cref="BarSize"/> points; each full bar gives a knife skin.</summary>
public sealed class ExperienceHandler : Singleton<ExperienceHandler>
{
    public const int BarSize = 200;

    private ExperienceBar _expBar = null!;

    /// <summary>Designer data: the bar that shows the points.</summary>
    internal ExperienceBar ExpBar { init => _expBar = value; }

    public void AddExp(int value)
    {
        var data = DataManager.Instance;
        data.GameData.PlayerData.Experience = Saturating.Add(data.GameData.PlayerData.Experience, value);
        data.Save();
        if (data.GameData.PlayerData.Experience >= BarSize)
        {
            data.GameData.PlayerData.Experience -= BarSize;
            data.Save();
            RewardHandler.Instance.GiveExperienceReward();
        }
        _expBar.StartRoutine(_expBar.AddExpAnimation(value));
    }
}
