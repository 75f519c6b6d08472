using KnifeArcade.Platform;
using KnifeArcade.Platform.Localization;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// About the game, opened from the settings: the version and the commit, the credits, and the licence notices of
/// everything the game ships with, read from the files that travel with it and scrolled by dragging or with the Up
/// and Down keys (the gamepad's d-pad).
/// </summary>
public sealed class AboutScreen : UIScreen
{
    /// <summary>The credits' key in the string files; the version line's, its "{version}" the version and commit.</summary>
    public const string CreditsKey = "about.credits", VersionKey = "about.version";

    /// <summary>Where the licence files are, under the game's content folder.</summary>
    public const string LegalFolder = "legal";

    public const string LicenseFile = "LICENSE.txt", NoticesFile = "THIRD-PARTY-NOTICES.txt";

    /// <summary>Designer-set: the version line, the notices' text and the column that scrolls it, and the close button.</summary>
    internal Text _version = null!, _notices = null!;
    internal ScrollRect _scroll = null!;
    internal Button? _buttonClose;

    /// <summary>Canvas units a second the Up and Down keys scroll the notices.</summary>
    private const float KeyScrollSpeed = 1600f;

    private RectTransform _column = null!;
    private Action _close = null!;

    protected override void Awake()
    {
        CanvasGroup = GetComponent<CanvasGroup>()!;
        _column = _scroll.Content!;
        _close = Disable;
        _notices.Value = Read(LicenseFile) + "\n\n" + Read(NoticesFile);
    }

    protected override void OnEnable() => _buttonClose?.OnClick.AddListener(_close);

    protected override void OnDisable() => _buttonClose?.OnClick.RemoveListener(_close);

    // Down moves the text up, towards its end.
    protected override void Update()
    {
        var scroll = GameKeys.Scroll;
        if (scroll != 0 && IsLive) _scroll.ScrollBy(new System.Numerics.Vector2(0f, scroll * KeyScrollSpeed * Time.UnscaledDeltaTime));
    }

    // The column is as tall as the notices laid out at its width; that is known once they have been drawn.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var height = _notices.LaidOutHeight;
        if (height > 0f && _column.SizeDelta.Y != height) _column.SizeDelta = _column.SizeDelta with { Y = height };
    }

    /// <summary>Opens at the top of the notices.</summary>
    public override void Enable()
    {
        base.Enable();
        _version.Value = Strings.Get(VersionKey).Replace("{version}", GameVersion.Text, StringComparison.Ordinal);
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        _scroll.NormalizedPosition = _scroll.NormalizedPosition with { Y = 1f };
    }

    public override void Disable()
    {
        base.Disable();
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
    }

    protected override bool ClosesOnBack => true;

    /// <summary>One of the licence files as shipped; a missing or unreadable one says so in its place.</summary>
    public static string Read(string file)
    {
        var path = Path.Combine(AppPaths.ContentPath, LegalFolder, file);
        try
        {
            return File.ReadAllText(path).ReplaceLineEndings("\n").TrimEnd();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Info($"About: cannot read {path} ({error.Message}).");
            return $"{file} is missing from this copy of the game; it is in the archive the game came in.";
        }
    }
}
