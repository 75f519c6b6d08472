/*
 * Checks the built zips from the outside: nothing in them is run, their entries are read into
 * memory and compared with the repository or parsed by byte offset. Each test starts at Open,
 * which works out the zip's name from the version in Directory.Build.props and ends the test there
 * if the zip is absent. Read then fetches one entry's bytes and Text turns them into comparable
 * text. The tests share no open archive and can run in any order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;
using Xunit;

namespace KnifeArcade.Tests.Release;

/// <summary>
/// The archives tools/release.sh builds (in release/): what each platform's holds, and the Windows program's header.
/// Where an archive has not been built the test is Skipped; with <see cref="BuiltVariable"/> set (CI builds them all
/// first and sets it) a missing archive fails it instead.
/// </summary>
public sealed class ReleaseArchiveTests
{
    /// <summary>
    /// Any text that is not empty counts as set, so "0" or "false" also makes a missing archive a
    /// failure.
    /// </summary>
    public const string BuiltVariable = "KNIFE_ARCADE_RELEASE_BUILT";

    private const ushort GuiSubsystem = 2;
    private const uint IconGroupResource = 14;

    /// <summary>
    /// Single throws when the props file has no Version element or more than one, so the archive
    /// names rest on exactly one version.
    /// </summary>
    private static string Version => XDocument.Load(RepositoryFiles.PathOf("Directory.Build.props")).Descendants("Version").Single().Value;

    private static ZipArchive Open(string platform)
    {
        var path = RepositoryFiles.PathOf("release", $"KnifeArcade-{Version}-{platform}.zip");
        var missing = File.Exists(path) ? null : $"{path} has not been built (tools/release.sh {platform})";
        // This has to come before the skip: Assert.Fail throws, so with the variable set a missing
        // archive never reaches Assert.Skip. The caller disposes the archive that is returned.
        if (missing != null && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(BuiltVariable)))
            Assert.Fail($"{BuiltVariable} is set, so the archives must be there: {missing}");
        if (missing != null) Assert.Skip(missing);
        return ZipFile.OpenRead(path);
    }

    /// <summary>An entry by its path, from the archive's top folder or (without one) below it.</summary>
    private static byte[] Read(ZipArchive zip, string name)
    {
        // The full path is tried first, then the same path below an entry's own top folder:
        // "README.txt" finds "KnifeArcade-<version>-win-x64/README.txt". SingleOrDefault throws if
        // two top folders both hold the name, and the error for no match lists up to 30 entries.
        var entry = zip.GetEntry(name) ?? zip.Entries.SingleOrDefault(e => e.FullName == e.FullName.Split('/')[0] + "/" + name)
            ?? throw new InvalidOperationException($"No {name} in the archive; it holds {string.Join(", ", zip.Entries.Select(e => e.FullName).Take(30))}");
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Line ends and trailing white space are evened out just as RepositoryFiles.Text does, so a
    /// licence with CRLF in the zip still equals its copy in the repository.
    /// </summary>
    private static string Text(ZipArchive zip, string name) => System.Text.Encoding.UTF8.GetString(Read(zip, name)).ReplaceLineEndings("\n").TrimEnd();

    [Theory]
    [InlineData("linux-x64", "KnifeArcade")]
    [InlineData("win-x64", "KnifeArcade.exe")]
    [InlineData("osx-x64", "Knife Arcade.app/Contents/MacOS/KnifeArcade")]
    [InlineData("osx-arm64", "Knife Arcade.app/Contents/MacOS/KnifeArcade")]
    public void EachArchiveHoldsTheGameItsContentThePlayersReadmeAndTheLicences(string platform, string program)
    {
        using var zip = Open(platform);
        var root = $"KnifeArcade-{Version}-{platform}/";
        Assert.All(zip.Entries, e => Assert.StartsWith(root, e.FullName));
        var programEntry = zip.GetEntry(root + program);
        Assert.NotNull(programEntry);
        // Length is the unpacked size, so the limit does not depend on how well the program
        // compresses.
        Assert.True(programEntry.Length > 20_000_000, $"{program} is {programEntry.Length} bytes: not a self-contained build");
        // The upper 16 bits of the attributes carry the Unix mode, and the mask is its three
        // execute bits (octal 111). A mode of 755 leaves 111 and passes, 644 leaves 0 and fails.
        // The Windows program needs no such bit.
        if (!platform.StartsWith("win", StringComparison.Ordinal))
            Assert.True((programEntry.ExternalAttributes >> 16 & 0b001_001_001) != 0, $"{program} is not executable once unpacked");
        // The content lies beside the program, which in the Mac bundle means under Contents/MacOS.
        // GetDirectoryName gives backslashes on Windows while the entries are looked up with
        // forward slashes, hence the Replace.
        var content = Path.GetDirectoryName(root + program)!.Replace('\\', '/') + "/content/";
        Assert.NotNull(zip.GetEntry(content + "fonts/DejaVuSans.ttf"));
        Assert.NotNull(zip.GetEntry(content + "knife_hit/skins.json"));

        // The licences beside the game and inside its content (where the About screen reads them) are the repository's.
        foreach (var (repository, shipped) in new[] { ("LICENSE", "LICENSE.txt"), ("THIRD-PARTY-NOTICES.txt", "THIRD-PARTY-NOTICES.txt") })
        {
            Assert.Equal(RepositoryFiles.Text(repository), Text(zip, root + shipped));
            Assert.Equal(RepositoryFiles.Text(repository), Text(zip, content + "legal/" + shipped));
        }
        var readme = Text(zip, root + "README.txt");
        Assert.Contains($"Knife Arcade {Version}", readme);
        Assert.DoesNotContain("@", readme.Replace("@users", "", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWindowsProgramIsAWindowedProgramCarryingTheIcon()
    {
        using var zip = Open("win-x64");
        var exe = Read(zip, "KnifeArcade.exe");

        Assert.Equal("MZ"u8.ToArray(), exe[..2]);
        // The DOS header keeps the file offset of the PE signature at 0x3C, and every later offset
        // is counted from it.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        Assert.Equal("PE\0\0"u8.ToArray(), exe[pe..(pe + 4)]);
        // The 20-byte COFF header follows the 4-byte signature, with the section count 2 bytes in
        // (pe + 6) and the optional header's size 16 bytes in (pe + 20). The optional header
        // therefore begins at pe + 24.
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 20));
        var optional = pe + 24;
        // 0x20B marks the 64-bit layout. It is checked first because the data directories start at
        // offset 112 only in that layout; in the 32-bit one they start at 96.
        var pe32Plus = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(optional)) == 0x20B;
        Assert.True(pe32Plus, "a 64-bit program");
        Assert.Equal(GuiSubsystem, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(optional + 68)));

        // The resource directory (data directory 2) lists an icon group at its top level.
        var resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(optional + 112 + 2 * 8));
        Assert.NotEqual(0u, resourceRva);
        // The section table follows the optional header, whose size is taken from the file and not
        // assumed.
        var table = optional + optionalSize;
        var resources = -1;
        for (var i = 0; i < sections; i++)
        {
            var section = table + i * 40;
            var virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(section + 8));
            var address = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(section + 12));
            var rawSize = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(section + 16));
            var raw = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(section + 20));
            // Turns the address in memory into an offset in the file: with a section at address
            // 0x5000 and raw data at 0x3000, 0x5010 becomes 0x3010. The larger of the two sizes is
            // used because either can exceed the other through padding or zero fill.
            if (resourceRva >= address && resourceRva < address + Math.Max(virtualSize, rawSize)) resources = (int)(raw + resourceRva - address);
        }
        Assert.True(resources > 0, "the resource directory lies in no section");
        // The directory counts its named and its numbered entries separately, and both kinds
        // follow its 16-byte header at 8 bytes each. A named entry has the top bit of its first
        // field set, so it cannot be taken for type 14.
        var entries = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(resources + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(resources + 14));
        var types = Enumerable.Range(0, entries).Select(i => BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(resources + 16 + 8 * i))).ToList();
        Assert.Contains(IconGroupResource, types);
    }

    [Theory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void TheMacBundleNamesItsProgramIconAndVersion(string platform)
    {
        using var zip = Open(platform);
        // A plist dict is a flat run of key, value, key, value, so a value is the element right
        // after its key.
        var plist = XDocument.Parse(Text(zip, "Knife Arcade.app/Contents/Info.plist")).Root!.Element("dict")!.Elements().ToList();
        string Value(string key) => plist[plist.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;

        Assert.Equal("KnifeArcade", Value("CFBundleExecutable"));
        Assert.Equal(Version, Value("CFBundleShortVersionString"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        // The name is used as it stands in the plist, so it must include the file's extension.
        var icon = Read(zip, "Knife Arcade.app/Contents/Resources/" + Value("CFBundleIconFile"));
        Assert.Equal("icns"u8.ToArray(), icon[..4]);
        // An icns file states its whole length, the 8-byte header included, in big-endian order,
        // so a truncated icon is caught here.
        Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));
        // A plist boolean is an empty element named true or false, so its name is compared and not
        // its text.
        Assert.Equal("true", plist[plist.FindIndex(e => e.Name == "key" && e.Value == "NSHighResolutionCapable") + 1].Name.LocalName);
    }

    [Fact]
    public void TheLinuxArchiveCarriesTheIconAndADesktopEntry()
    {
        using var zip = Open("linux-x64");
        var png = Read(zip, "knife-arcade.png");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // The 8-byte signature and the first chunk's length and type take up 16 bytes; the width
        // and then the height follow, both big-endian.
        Assert.Equal((256, 256), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        var entry = Text(zip, "knife-arcade.desktop");
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Icon=@FOLDER@/knife-arcade.png", entry);
        // Name is the last part of the path, so the script may lie in any folder, but Single
        // throws unless there is exactly one.
        Assert.NotNull(zip.Entries.Single(e => e.Name == "install-desktop-entry.sh"));
    }
}
