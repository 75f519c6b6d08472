/*
 * Checks how ObjectPool creates, hands out, reclaims and destroys copies of a template. Whether an
 * instance is free depends on its active flag, so a user can give one back just by deactivating
 * it. Counter records OnEnable calls to show how often an instance was activated. The second test
 * covers a pool with no container, whose instances become roots of the scene passed in.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class ObjectPoolTests
{
    private sealed class Counter : Component
    {
        public int Activations;

        protected override void OnEnable() => Activations++;
    }

    [Fact]
    public void The_pool_hands_out_inactive_instances_grows_when_all_are_in_use_and_takes_all_back()
    {
        var host = new HeadlessHost();
        var scene = host.StartEmptyScene();
        var template = GameObject.CreateTemplate("Thing");
        template.AddComponent<Counter>();
        var container = new GameObject("Container").Transform;

        var pool = new ObjectPool("Pooled", template, 2, container);
        Assert.Equal(2, pool.Instances.Count);
        Assert.All(pool.Instances, i => Assert.False(i.ActiveSelf));
        Assert.All(pool.Instances, i => Assert.Same(container, i.Transform.Parent));

        var a = pool.GetPooledObject();
        var b = pool.GetPooledObject();
        Assert.NotSame(a, b);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        // Both instances are active, so the pool must make a third instead of failing or reusing
        // one in use.
        var c = pool.GetPooledObject();
        Assert.Equal(3, pool.Instances.Count);
        Assert.Equal("Pooled", c.Name);

        // One that deactivates itself is free again.
        b.SetActive(false);
        Assert.Same(b, pool.GetPooledObject());

        // Detaching a shows that returning everything restores the parent as well as the inactive
        // state.
        a.Transform.SetParent(null);
        pool.ReturnToPoolEverything();
        Assert.All(pool.Instances, i => Assert.False(i.ActiveSelf));
        Assert.Same(container, a.Transform.Parent);
        Assert.Equal(3, pool.Instances.Count);
        // a was handed out once, since the later request got b, yet it counts 2. One activation
        // therefore happens apart from the hand-out, and OnEnable code on pooled objects must
        // allow for it.
        Assert.Equal(2, a.GetComponent<Counter>()!.Activations);

        pool.Clear();
        // Destruction completes at the end of a frame, so IsDestroyed needs this frame to become
        // true.
        host.Frame();
        Assert.Empty(pool.Instances);
        Assert.True(a.IsDestroyed);
        Assert.Same(scene, container.GameObject.Scene);
    }

    [Fact]
    public void Without_a_container_the_instances_belong_to_the_scene_named_and_go_with_it()
    {
        var host = new HeadlessHost();
        var scene = host.StartEmptyScene();
        var pool = new ObjectPool("Pooled", GameObject.CreateTemplate("Thing"), 3, scene: scene);
        Assert.All(pool.Instances, i => Assert.Same(scene, i.Scene));
        Assert.All(pool.Instances, i => Assert.Null(i.Transform.Parent));
    }
}
