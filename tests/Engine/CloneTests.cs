/*
 * Checks what Component.Instantiate copies, shares and redirects when it clones a hierarchy.
 * Holder carries one field for each case: references into the cloned subtree, a reference out of
 * it, a list, an array, an event and a counter of Awake calls. One test clones a template by its
 * GameObject, the other a live object through one of its components. Neither runs a frame, so the
 * clone must be complete when Instantiate returns.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class CloneTests
{
    private sealed class Holder : Component
    {
        public Transform? Inside;
        public Holder? Peer;
        public GameObject? Outside;
        public List<Transform> Items = new();
        public int[] Numbers = [];
        /// <summary>
        /// Subscribers must not be carried over to a clone, or handlers attached to the source
        /// would also answer the copy's events.
        /// </summary>
        public event Action? Fired;
        public int Awakes;
        protected override void Awake() => Awakes++;
        /// <summary>
        /// A field-like event can be compared with null only inside its declaring type, so the test
        /// needs this property to look at it.
        /// </summary>
        public bool HasSubscribers => Fired != null;
        public void Subscribe() => Fired += () => { };
    }

    [Fact]
    public void ReferencesInsideTheSubtreeAreRemappedAndOutsideOnesKept()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("board");
        var knife = new GameObject("knife");
        knife.Transform.SetParent(template.Transform);
        knife.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent(new Holder()) as Holder;
        var knifeHolder = knife.AddComponent(new Holder()) as Holder;
        holder!.Inside = knife.Transform;
        holder.Peer = knifeHolder;
        holder.Outside = outside;
        holder.Items.Add(knife.Transform);
        holder.Numbers = [1, 2];
        holder.Subscribe();
        // Adding a component to a template must not wake it. The counter therefore starts at 0,
        // and the clone's count of 1 below is its own Awake.
        Assert.Equal(0, holder.Awakes);

        var clone = Component.Instantiate(template);
        var cloneHolder = clone.GetComponent<Holder>()!;
        var cloneKnife = clone.Transform.GetChild(0);

        Assert.Equal(1, cloneHolder.Awakes);
        // Inside points to a child of the template, so the clone must point to its own child.
        // Otherwise moving the clone's knife through this field would move the template's.
        Assert.Same(cloneKnife, cloneHolder.Inside);
        Assert.Same(cloneKnife.GameObject.GetComponent<Holder>(), cloneHolder.Peer);
        Assert.Same(outside, cloneHolder.Outside);
        Assert.Same(cloneKnife, Assert.Single(cloneHolder.Items));
        // Sharing the list or array would let a change in one clone show up in the template and in
        // later clones.
        Assert.NotSame(holder.Items, cloneHolder.Items);
        Assert.NotSame(holder.Numbers, cloneHolder.Numbers);
        Assert.Equal([1, 2], cloneHolder.Numbers);
        Assert.False(cloneHolder.HasSubscribers);
        Assert.Equal(new Vector3(0, 1, 0), cloneKnife.LocalPosition);
        Assert.Equal(0, holder.Awakes);
    }

    [Fact]
    public void CloningALiveObjectCarriesItsStuckChildrenAlong()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        var body = new GameObject("body");
        var stuck = new GameObject("stuck knife");
        stuck.Transform.SetParent(body.Transform);
        var holder = body.AddComponent<Holder>();
        holder.Inside = stuck.Transform;
        var parent = new GameObject("row");

        // Passing a component clones its whole object, children included, and returns the matching
        // component on the copy, placed under the given parent.
        var clone = Component.Instantiate(holder, parent.Transform);

        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.Equal("stuck knife", clone.Inside!.Name);
        Assert.Same(clone.Transform, clone.Inside.Parent);
        // The name and parent checks describe the copied child; this one shows that it is a
        // separate object from the source's.
        Assert.NotSame(stuck.Transform, clone.Inside);
    }
}
