using KnifeArcade.Platform;
using KnifeArcade.StackKnifeMode;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// A copy of the content folder whose first Stack Knife tower has so many clear 12-segment rings that no benchmark
/// run reaches its bottom, made the current engine's content folder.
/// </summary>
internal sealed class TallTower : IDisposable
{
    private const int Rings = 200_000;

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    public TallTower()
    {
        Folder = Path.Combine(Path.GetTempPath(), "stackknife-bench-" + Guid.NewGuid().ToString("N"));
        Copy(Shipped, Path.Combine(Folder, "content"));
        AppPaths.ContentPath = Path.Combine(Folder, "content");
        File.WriteAllText(StackKnifeContent.PathOf(StackKnifeContent.LevelsFile), Levels());
        DataFolder = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataFolder);
    }

    public string Folder { get; }

    /// <summary>A fresh data folder beside the content.</summary>
    public string DataFolder { get; }

    /// <summary>Starts a Stack Knife session as its menu page does and holds the knife down from the first frame of the tower.</summary>
    public static void PlayAndHold(Action frame)
    {
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.SelectMod((int)Gamemod.StackKnife);
        while (GameController.instance is not { IsAlive: true } controller || controller.levelController.PlatformsQueueCount == 0) frame();
        for (var i = 0; i < 5; i++) frame();
        PlayerController.instance.MouseDown();
    }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
    }

    private static string Levels()
    {
        var rows = string.Join(',', Enumerable.Repeat("\"000000000000\"", Rings));
        return "{\"levelPlatformTypes\":[{\"name\":\"Twelve\",\"elementsAmount\":12}],\"levelColorPresets\":[{\"startColor\":\"#FF8A5B\",\"endColor\":\"#FFD27F\","
            + "\"roadColor\":\"#3B2F4A\",\"cameraStartColor\":\"#2B1B3D\",\"cameraEndColor\":\"#E8657A\"}],\"levels\":[{\"levelPlatformTypeID\":0,\"levelPlatformsData\":[" + rows + "]}]}";
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
