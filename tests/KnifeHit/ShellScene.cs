using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;

namespace KnifeArcade.Tests.KnifeHit;

/// <summary>
/// A headless engine over a fresh data folder, with a scene holding the save manager and whatever a test adds
/// before the first frame. Deletes the folder when disposed.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    public ShellScene(Action<GameData>? seed = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "knifehit-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost();
        AppPaths.PersistentDataPath = DataFolder;
        if (seed != null)
        {
            var data = new GameData();
            seed(data);
            FileStore.WriteAllTextAtomic(SavePath, GameDataJson.Write(data));
        }
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, DataManager.FileName);

    /// <summary>The record as it stands on disk.</summary>
    public GameData Saved => GameDataJson.Read(File.ReadAllText(SavePath));

    /// <summary>Loads a scene with the save manager first, then the objects <paramref name="build"/> makes, and runs one frame.</summary>
    public void Start(Action build)
    {
        SceneManager.SetBuildList([new SceneDefinition("Shell", _ =>
        {
            new GameObject("DataManager").AddComponent<DataManager>();
            build();
        })]);
        SceneManager.LoadScene(0);
        Host.Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
