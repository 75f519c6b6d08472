using Xunit;

namespace KnifeArcade.Tests.Desktop;

/// <summary>
/// The gate of the tests that need a real window: where one cannot be opened they report Skipped with the reason,
/// and where the variable CI is set (a machine meant to run them) they fail with it instead. Such tests are marked
/// [Fact] or [Theory] and call <see cref="Require"/> before anything else.
/// </summary>
internal static class Windowed
{
    public const string CiVariable = "CI";

    /// <param name="problem">Why no window can be opened here, or null when one can.</param>
    public static void Require(string? problem)
    {
        if (problem == null) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(CiVariable)))
            Assert.Fail($"{CiVariable} is set, so the windowed tests must run, but they cannot: {problem}");
        Assert.Skip(problem);
    }
}
