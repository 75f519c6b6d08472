using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// A knife skin drawn from its own mesh into the image on the same object: lying on the diagonal in the shop's
/// cells and the daily gifts, or standing and turning about its length in the large preview. Each picture is drawn
/// once a run. The still pictures are drawn on a worker thread, so that none holds back the first menu frame (the
/// shop that shows most of them is closed then); the image stays hidden until its picture is there.
/// </summary>
public sealed class KnifePicture : Component
{
    private const int StillSize = 192;
    private const int TurnWidth = 176, TurnHeight = 440;
    private const int TurnFrames = 36;
    private const float TurnsPerSecond = 0.33f;

    // The pictures of a mesh are drawn once a run and shared by every engine (two games in one process may ask at
    // once from two threads): the caches are read and filled under the lock.
    private static readonly Lock CacheGate = new();
    private static readonly Dictionary<Mesh, Task<Texture2D>> Stills = new();

    // The still pictures are drawn one after another, so one set of sample buffers serves them all.
    private static Task _lastStill = Task.CompletedTask;
    private static readonly Dictionary<Mesh, Texture2D?[]> Turns = new();

    // Point to the upper right, the blade's flat a little towards the light.
    private static readonly Quaternion Diagonal = Quaternion.Concatenate(
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f));

    /// <summary>Designer-set: the skin's mesh, pointing up +y.</summary>
    internal Mesh _mesh = null!;

    private Image _image = null!;
    private Task<Texture2D>? _still;
    private Texture2D?[]? _frames;
    private int _shown = -1;

    protected override void Awake()
    {
        _image = GetComponent<Image>()!;
        _still = StillOf(_mesh);
        _image.Enabled = false;
        ShowStill();
    }

    /// <summary>Stands the knife up and turns it about its length from now on (the large preview).</summary>
    public void Turn() => _frames = FramesOf(_mesh);

    /// <summary>A dormant picture of a mesh to clone into the shop's cells and preview.</summary>
    public static GameObject Template(string name, Mesh mesh)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(StillSize, StillSize);
        template.AddComponent<Image>().RaycastTarget = false;
        template.AddComponent(new KnifePicture { _mesh = mesh });
        return template;
    }

    protected override void Update()
    {
        if (_still != null) ShowStill();
        if (_frames == null) return;
        var frame = (int)(Time.UnscaledTime * TurnsPerSecond * TurnFrames) % TurnFrames;
        if (frame == _shown) return;
        // Drawn as first needed, so choosing a skin costs one small picture a frame, not the whole turn at once.
        _frames[frame] ??= MeshPicture.Render(_mesh, Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * MathF.Tau / TurnFrames), TurnWidth, TurnHeight);
        _image.Sprite = _frames[frame];
        _image.Enabled = true;
        _shown = frame;
    }

    /// <summary>The still picture of a mesh as the cells show it, drawn on a worker thread the first time it is asked for.</summary>
    public static Task<Texture2D> StillOf(Mesh mesh)
    {
        lock (CacheGate)
        {
            if (Stills.TryGetValue(mesh, out var still)) return still;
            still = _lastStill.ContinueWith(_ => MeshPicture.Render(mesh, Diagonal, StillSize, StillSize), TaskScheduler.Default);
            Stills[mesh] = still;
            _lastStill = still;
            return still;
        }
    }

    private void ShowStill()
    {
        if (!_still!.IsCompleted) return;
        // The turning preview has its own frames: the still only stands in until the first of them.
        if (_frames == null || _image.Sprite == null) _image.Sprite = _still.Result;
        _image.Enabled = true;
        _still = null;
    }

    private static Texture2D?[] FramesOf(Mesh mesh)
    {
        lock (CacheGate)
        {
            if (!Turns.TryGetValue(mesh, out var frames)) Turns[mesh] = frames = new Texture2D?[TurnFrames];
            return frames;
        }
    }
}
