using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;

namespace KnifeArcade.Tests.Rewards;

/// <summary>The real game over a save written beforehand (and preferences), with the menu's and the shop's controls at hand.</summary>
internal static class MetaRun
{
    /// <summary>Boots over a save made by <paramref name="seed"/> from a new record; the prefs are set first.</summary>
    public static GameRun Start(Action<GameData>? seed = null, IReadOnlyDictionary<string, int>? prefs = null,
        IReadOnlyDictionary<string, string>? settings = null, bool keepDailyGift = false)
    {
        var run = GameRun.InNewFolder();
        var data = new GameData();
        seed?.Invoke(data);
        FileStore.WriteAllTextAtomic(run.SavePath, GameDataJson.Write(data));
        foreach (var (key, value) in prefs ?? new Dictionary<string, int>()) Prefs.SetInt(key, value);
        run.Boot(settings, keepDailyGift);
        return run;
    }

    public static GameData Saved(GameRun run) => GameDataJson.Read(File.ReadAllText(run.SavePath));

    /// <summary>Taps a widget found under <paramref name="root"/> by a path of names.</summary>
    public static void Tap(GameRun run, string root, params string[] path)
    {
        run.Tap(Widget(run, root, path));
        run.Host.Frames(2);
    }

    public static RectTransform Widget(GameRun run, string root, params string[] path)
    {
        var t = run.Find(root).Transform;
        foreach (var name in path) t = t.Find(name) ?? Deep(t, name) ?? throw new InvalidOperationException($"No {name} under {t.Name}.");
        return t.GameObject.GetComponent<RectTransform>()!;
    }

    public static ShopItem Cell(GameRun run, int index) => run.Find("Cell" + index).GetComponent<ShopItem>()!;

    public static bool Selected(GameRun run, int index) => run.Find("Cell" + index).Transform.Find("Selected")!.GameObject.ActiveSelf;

    /// <summary>The random purchase's light is on the cell, drawn over everything in it (the padlock of a locked cell too).</summary>
    public static bool Lit(GameRun run, int index)
    {
        var cell = run.Find("Cell" + index).Transform;
        var light = cell.Find("Lit")!;
        return light.GameObject.ActiveSelf && light.SiblingIndex == cell.ChildCount - 1;
    }

    public static void OpenShop(GameRun run)
    {
        run.Tap("ShopButton");
        run.Host.Frames(3);
    }

    private static Transform? Deep(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name) return child;
            if (Deep(child, name) is { } found) return found;
        }
        return null;
    }
}
