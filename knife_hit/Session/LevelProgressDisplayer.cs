using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>The level number and a row of progress points, the last one the boss point; a "BOSS" label while the boss is up.</summary>
public sealed class LevelProgressDisplayer : Component
{
    private Text _levelText = null!;
    private Transform _container = null!;
    private Image _pointTemplate = null!;
    private Image _bossTemplate = null!;
    private GameObject _bossLabel = null!;
    private Color _enabledColor;
    private List<Image> _points = new();
    private int _currentPoint;

    /// <summary>Designer data: the level number.</summary>
    internal Text LevelText { init => _levelText = value; }

    /// <summary>Designer data: the parent of the points; a layout arranges them.</summary>
    internal Transform Container { init => _container = value; }

    /// <summary>Designer data: an ordinary point.</summary>
    internal Image PointTemplate { init => _pointTemplate = value; }

    /// <summary>Designer data: the last point.</summary>
    internal Image BossTemplate { init => _bossTemplate = value; }

    /// <summary>Designer data: the label shown while the row's last target (or a cube's last edge) is in play.</summary>
    internal GameObject BossLabel { init => _bossLabel = value; }

    /// <summary>Designer data: the colour of a reached point.</summary>
    internal Color EnabledColor { init => _enabledColor = value; }

    internal IReadOnlyList<Image> Points => _points;

    internal int LitPoints => _currentPoint;

    internal string LevelTextValue => _levelText.Value;

    internal bool ShowsBoss => _bossLabel.ActiveSelf;

    public void ShowLevelDisplay()
    {
        var index = TargetHandler.Instance.CurrentSpawnerIndex;
        _levelText.Value = index < 0 ? " " : (TargetHandler.StoredLevel(index) + 1).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < _points.Count; i++) Destroy(_points[i].GameObject);
        _points = new List<Image>();
        // A cube shows one point per edge (both cube variants play six); the boards and disks five, one per target.
        var ordinary = index is 1 or 4 ? 5 : 4;
        for (var i = 0; i < ordinary; i++) _points.Add(Instantiate(_pointTemplate, _container));
        _points.Add(Instantiate(_bossTemplate, _container));
        _currentPoint = 0;
        NextPoint();
    }

    public void NextPoint()
    {
        if (_currentPoint < 0 || _currentPoint >= _points.Count) return;
        _points[_currentPoint].Color = _enabledColor;
        _currentPoint++;
        _bossLabel.SetActive(_currentPoint == _points.Count);
    }

    /// <summary>Hides the display (the lottery has no levels).</summary>
    public void DisableDisplayer() => GameObject.SetActive(false);
}
