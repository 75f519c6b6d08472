namespace KnifeArcade.KnifeFest;

/// <summary>
/// The second life of a road, once a road: the knife back on the road a little before the wall that took its
/// weight, with the weight it had before that wall, running again.
/// </summary>
public sealed class RoadRevival : Singleton<RoadRevival>
{
    /// <summary>Seconds of running at the current speed between the knife's new place and the wall.</summary>
    public const float LeadSeconds = 1.2f;

    internal PathFollower _pathFollower = null!;

    private bool _revived;

    /// <summary>A knife that lost its weight at a wall and has had no second life on this road.</summary>
    public bool CanRevive => !_revived && float.IsFinite(_pathFollower.Knife.LastWallZ);

    public void Revive()
    {
        if (!CanRevive) return;
        _revived = true;
        var knife = _pathFollower.Knife;
        knife.RestoreBeforeLastWall();
        _pathFollower.PlaceBefore(knife.LastWallZ, LeadSeconds * _pathFollower.Speed);
        var session = SessionHandler.Instance;
        session._continueScreen.Disable();
        session.ResumeLevel();
        _pathFollower.AllowMove();
    }
}
