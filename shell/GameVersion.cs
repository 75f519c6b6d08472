using System.Reflection;

namespace KnifeArcade;

/// <summary>
/// The game's version and the commit it was built from, as the build stamps them (the version is set once, in
/// Directory.Build.props; the build adds "+commit" to the informational version when it runs in a git checkout).
/// </summary>
public static class GameVersion
{
    private static readonly string Stamp =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version number, e.g. "1.0.0".</summary>
    public static string Number => Stamp.Split('+')[0];

    /// <summary>The first 12 digits of the commit, or "unknown" for a build made outside a git checkout.</summary>
    public static string Commit => Stamp.IndexOf('+') is var plus and >= 0 && plus + 1 < Stamp.Length ? Stamp[(plus + 1)..Math.Min(Stamp.Length, plus + 13)] : "unknown";

    /// <summary>What the player is shown, e.g. "1.0.0 (commit 8e50af054aa9)".</summary>
    public static string Text => $"{Number} (commit {Commit})";
}
