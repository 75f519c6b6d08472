using Xunit;

namespace KnifeArcade.Tests.Desktop;

/// <summary>
/// The tests that open raylib's window in this process. Raylib keeps one window and one GL context per process, so
/// these run one at a time, apart from the rest of the suite (which runs in parallel, each game in its own engine).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "raylib window in this process";
}
