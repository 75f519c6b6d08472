using System.Globalization;

namespace KnifeArcade;

/// <summary>
/// The values of one reading of the save that had to change, each with what the file held and what it became: one
/// line per value however many steps changed it (a "-5" read as the number -5 and then raised to 0 is one repair).
/// </summary>
internal sealed class SaveRepairs
{
    private readonly List<(string Name, string Was, string Now)> _repairs = [];

    public int Count => _repairs.Count;

    public void Note(string name, object? was, object? now)
    {
        var index = _repairs.FindIndex(repair => repair.Name == name);
        if (index >= 0) _repairs[index] = _repairs[index] with { Now = Text(now) };
        else _repairs.Add((name, Text(was), Text(now)));
    }

    /// <summary>Writes one log line per repaired value.</summary>
    public void Log()
    {
        foreach (var (name, was, now) in _repairs) Platform.Log.Info($"Save: {name} was {was}, now {now}.");
    }

    private static string Text(object? value) => value switch
    {
        null => "null",
        IEnumerable<int> list => "[" + string.Join(",", list) + "]",
        _ => string.Create(CultureInfo.InvariantCulture, $"{value}"),
    };
}
