using System.Xml.Linq;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.Release;

public sealed class VersionTests
{
    [Fact]
    public void TheVersionOptionPrintsTheOneVersionOfTheBuildAndItsCommit()
    {
        var (code, stdout, _) = AppWindowTests.RunApp("--version");

        Assert.Equal(0, code);
        var version = XDocument.Load(RepositoryFiles.PathOf("Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Equal($"{GameBrand.Name} {version} (commit {GameVersion.Commit})", stdout.Trim());
        // Built in a checkout, the commit is the one checked out (or "unknown" where git is not there).
        Assert.Matches("^([0-9a-f]{12}|unknown)$", GameVersion.Commit);
    }
}
