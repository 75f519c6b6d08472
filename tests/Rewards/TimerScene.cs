using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>
/// One countdown with its three digits and its ready object, over a save file written an absence ago:
/// the seed's dates are stamped at the host's start, then the clock jumps by the absence before the scene loads.
/// </summary>
internal sealed class TimerScene<T> : IDisposable where T : Timer, new()
{
    public TimerScene(Action<GameData>? seed = null, TimeSpan absence = default)
    {
        Shell = new ShellScene(seed ?? (_ => { }));
        Shell.Host.Now += absence;
        Shell.Start(() =>
        {
            var go = new GameObject(typeof(T).Name);
            var digits = new GameObject("Digits");
            digits.Transform.SetParent(go.Transform, false);
            var ready = new GameObject("Ready");
            ready.Transform.SetParent(go.Transform, false);
            Ready = ready;
            Timer = new T
            {
                _hours = Digit(digits, "Hours"),
                _minutes = Digit(digits, "Minutes"),
                _seconds = Digit(digits, "Seconds"),
                _readyObject = ready,
            };
            Ends = 0;
            Timer.IsTimeEnd += () => Ends++;
            go.AddComponent(Timer);
            Digits = digits;
        });
    }

    public ShellScene Shell { get; }
    public T Timer { get; private set; } = null!;
    public GameObject Ready { get; private set; } = null!;
    public GameObject Digits { get; private set; } = null!;

    /// <summary>How often the countdown passed zero, counted from before the timer first loaded.</summary>
    public int Ends { get; private set; }

    public GameData Saved => Shell.Saved;
    public GameData Live => DataManager.Instance.GameData;

    /// <summary>The three displayed numbers, as "hh:mm:ss".</summary>
    public string Shown => string.Join(":", Text("Hours"), Text("Minutes"), Text("Seconds"));

    public void Dispose() => Shell.Dispose();

    private string Text(string name) => Digits.Transform.Find(name)!.GameObject.GetComponent<Text>()!.Value;

    private static Text Digit(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Text>();
    }
}
