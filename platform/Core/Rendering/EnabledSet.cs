namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// The components of one kind that are enabled right now, for the renderer to walk each frame. Each member keeps its
/// own slot, so one that leaves takes the last member into its place: joining and leaving cost the same with
/// thousands of members.
/// </summary>
internal sealed class EnabledSet<T> where T : class, IEnabledSlot
{
    private readonly List<T> _members = new();

    public IReadOnlyList<T> Members => _members;

    public void Add(T member)
    {
        member.EnabledSlot = _members.Count;
        _members.Add(member);
    }

    public void Remove(T member)
    {
        var slot = member.EnabledSlot;
        var last = _members[^1];
        _members[slot] = last;
        last.EnabledSlot = slot;
        _members.RemoveAt(_members.Count - 1);
        member.EnabledSlot = -1;
    }
}
