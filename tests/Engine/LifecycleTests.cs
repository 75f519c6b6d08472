/*
 * Checks the order and timing of component callbacks, deferred destruction, and how many fixed
 * steps a frame runs. Probe writes its callbacks to the static Calls list, tagged with the name
 * that Add sets just before creating it. BuildScene queues a root holding a and b with a child
 * holding c; the scene is built in the first host.Frame(), so tests run that frame before using
 * the probes. The step tests use empty scenes and count FixedUpdate calls instead.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class LifecycleTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another. Each test that reads
    /// it clears it first, directly or through BuildScene, so earlier entries don't leak in.
    /// </summary>
    private static readonly List<string> Calls = new();

    private static string _nextTag = "";

    private sealed class Probe : Component
    {
        /// <summary>
        /// Set by the field initializer, which runs during construction, so the tag is in place
        /// when Awake logs it. Assigning it after AddComponent would be too late for components
        /// that wake at once.
        /// </summary>
        public string Tag = _nextTag;
        public int Updates;
        public int FixedUpdates;
        protected override void Awake() => Calls.Add(Tag + ".Awake");
        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected override void Start() => Calls.Add(Tag + ".Start");
        protected override void Update() => Updates++;
        protected override void FixedUpdate() => FixedUpdates++;
        protected override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// Lets BuildScene return before the probes exist: the scene callback fills this object in the
    /// first frame, and until then its fields are null. Returning the probes directly would hand
    /// out those nulls.
    /// </summary>
    private sealed class Built
    {
        public Probe A = null!, B = null!, C = null!;
    }

    private static (HeadlessHost host, Built built) BuildScene()
    {
        var host = new HeadlessHost();
        Calls.Clear();
        var built = new Built();
        SceneManager.SetBuildList([new SceneDefinition("S", _ =>
        {
            var root = new GameObject("root");
            built.A = Add(root, "a");
            built.B = Add(root, "b");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            built.C = Add(child, "c");
            Calls.Add("built");
        })]);
        // Only queues the load. The callback above runs in the next frame, which is why Calls is
        // still empty when BuildScene returns.
        SceneManager.LoadScene(0);
        return (host, built);
    }

    /// <summary>
    /// Sets the tag before creating the probe, because the constructor reads it. Reversing the two
    /// would give the probe the previous caller's tag.
    /// </summary>
    private static Probe Add(GameObject target, string tag)
    {
        _nextTag = tag;
        return target.AddComponent<Probe>();
    }

    [Fact]
    public void SceneLoadCreatesThenActivatesEachComponentInHierarchyOrderAndStartsBeforeTheFirstUpdate()
    {
        var (host, built) = BuildScene();
        Assert.Empty(Calls);
        host.Frame();
        var (a, c) = (built.A, built.C);
        // "built" comes first because components added while a scene is being built wait until the
        // callback ends. Then each gets Awake and OnEnable as a pair, parent before child, and the
        // Start calls follow once all three are enabled.
        Assert.Equal(
            ["built", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "a.Start", "b.Start", "c.Start"],
            Calls);
        // Loading, Start and the first Update fit in one frame, hence a count of exactly 1.
        Assert.Equal(1, a.Updates);
        Assert.Equal(1, c.Updates);
    }

    [Fact]
    public void DeactivatingAnObjectDisablesItsActiveDescendantsAtOnceAndReactivationEnablesThem()
    {
        var (host, built) = BuildScene();
        host.Frame();
        var (a, c) = (built.A, built.C);
        Calls.Clear();
        // a sits on the root, so this also turns off b beside it and c on the child. The callbacks
        // run inside SetActive, with no frame in between.
        a.GameObject.SetActive(false);
        Assert.Equal(["a.OnDisable", "b.OnDisable", "c.OnDisable"], Calls);
        Assert.False(c.GameObject.ActiveInHierarchy);
        var before = c.Updates;
        host.Frames(3);
        Assert.Equal(before, c.Updates);
        Calls.Clear();
        a.GameObject.SetActive(true);
        // Reactivation repeats OnEnable alone; Awake and Start belong to the first activation.
        Assert.Equal(["a.OnEnable", "b.OnEnable", "c.OnEnable"], Calls);
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameAndTheObjectThenCountsAsAbsent()
    {
        var (host, built) = BuildScene();
        host.Frame();
        var (a, c) = (built.A, built.C);
        Calls.Clear();
        Component.Destroy(a.GameObject);
        Assert.Empty(Calls);
        // Between Destroy and the end of the frame the object is in a middle state: IsAlive is
        // already false, while IsDestroyed stays false until the callbacks have run.
        Assert.False(a.IsAlive);
        Assert.False(a.IsDestroyed);
        host.Frame();
        // The whole subtree is disabled before any part of it is destroyed, so an OnDestroy finds
        // its relatives disabled but not yet torn down in part.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "c.OnDisable", "a.OnDestroy", "b.OnDestroy", "c.OnDestroy"], Calls);
        Assert.True(c.IsDestroyed);
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheOthersOnTheObject()
    {
        var (host, built) = BuildScene();
        host.Frame();
        var (a, b) = (built.A, built.B);
        Component.Destroy(b);
        host.Frame();
        Assert.Same(a, a.GameObject.GetComponent<Probe>());
        // a and b share the root, so removing b leaves one component; c is on the child and isn't
        // counted here.
        Assert.Equal(1, a.GameObject.ComponentCount);
    }

    [Fact]
    public void AComponentAddedDuringPlayIsLiveAtOnceAndStartsInTheNextFrame()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        Calls.Clear();
        // Outside a scene callback there is no batch to wait for, so Awake and OnEnable run inside
        // AddComponent.
        Add(new GameObject("late"), "p");
        Assert.Equal(["p.Awake", "p.OnEnable"], Calls);
        host.Frame();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start"], Calls);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // one second of frames: 50 steps of 0.02 s
    [InlineData(0.05f, 20, 50)]      // 2 or 3 steps a frame, 50 in all
    [InlineData(1f, 3, 15)]          // a stall is cut to 0.1 s of game time: 5 steps a frame
    public void PhysicsStepsFollowGameTimeAtAFixedStepAndAreBoundedPerFrame(float frameTime, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameTime);
        host.StartEmptyScene();
        var probe = new GameObject("p").AddComponent<Probe>();
        // Runs before counting starts, so steps from the first frame stay out of the total.
        host.Frame();
        var before = probe.FixedUpdates;
        host.Frames(frames);
        Assert.Equal(expectedSteps, probe.FixedUpdates - before);
    }

    [Fact]
    public void AtHalfTimeScaleHalfAsManyStepsRunAndEachStillCoversTheFixedStep()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        var probe = new GameObject("p").AddComponent<StepProbe>();
        host.Frame();
        Time.TimeScale = 0.5f;
        var before = probe.Steps;
        // 25 steps of 0.02 s cover 0.5 s of game time. Scaling changes how many steps run and
        // leaves their size alone, which keeps the physics stable.
        host.Frames(60);
        Assert.Equal(25, probe.Steps - before);
        Assert.Equal(Time.FixedDeltaTime, probe.LastStepDelta);
    }

    private sealed class StepProbe : Component
    {
        public int Steps;
        public float LastStepDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            // Time.DeltaTime read inside FixedUpdate must give the fixed step, not the frame's own
            // time.
            LastStepDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void AnInactiveObjectsComponentsAreCreatedButNotActivated()
    {
        var host = new HeadlessHost();
        Calls.Clear();
        SceneManager.SetBuildList([new SceneDefinition("S", _ =>
        {
            var go = new GameObject("off");
            // Switched off inside the callback, before the components are activated. Awake still
            // runs, but OnEnable and Start do not.
            go.SetActive(false);
            Add(go, "off");
        })]);
        SceneManager.LoadScene(0);
        host.Frame();
        Assert.Equal(["off.Awake"], Calls);
    }
}
