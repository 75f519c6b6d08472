using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>The row of icons, one per knife the current target needs; each stuck knife lights the next one.</summary>
public sealed class HitScoreDisplayer : Component
{
    private HitScore _scoreTemplate = null!;
    private List<HitScore> _scores = new();
    private int _hitCount;

    /// <summary>Designer data: one unlit icon.</summary>
    internal HitScore ScoreTemplate { init => _scoreTemplate = value; }

    internal IReadOnlyList<HitScore> Scores => _scores;

    internal int HitCount => _hitCount;

    public void SpawnHitScores(int pointCount)
    {
        Clear();
        for (var i = 0; i < pointCount; i++) _scores.Add(Instantiate(_scoreTemplate, Transform));
    }

    public void SubmitHit()
    {
        _scores[_hitCount].TurnOn();
        _hitCount++;
    }

    public void Clear()
    {
        for (var i = 0; i < _scores.Count; i++) Destroy(_scores[i].GameObject);
        _scores = new List<HitScore>();
        _hitCount = 0;
    }
}
