namespace KnifeArcade.Platform.UI;

/// <summary>The listeners of a button's click, called in the order they were added. A clone starts with none.</summary>
public sealed class ButtonClickedEvent : IRuntimeOnly
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener added before the call, even if one of them removes another.</summary>
    public void Invoke()
    {
        var count = _listeners.Count;
        if (_snapshot.Length < count) _snapshot = new Action[count];
        _listeners.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var listener = _snapshot[i];
            _snapshot[i] = null!;
            listener();
        }
    }
}
