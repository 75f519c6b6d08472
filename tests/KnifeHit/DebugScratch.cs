/*
 * Prints a trace of one throw at a still board and asserts nothing, so it fails only if something
 * throws an exception. Spy components on the knife and the board record their collisions and
 * triggers, which are written out after twelve frames of positions and velocities.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using Xunit;
using Xunit.Abstractions;
namespace KnifeArcade.Tests.KnifeHit;
public sealed class DebugScratch(ITestOutputHelper o)
{
    private sealed class Spy : Component, ICollisionEnterHandler, ITriggerEnterHandler
    {
        /// <summary>
        /// Static, so the knife's spy and the board's spy write to one list and their entries stay
        /// in the order the callbacks ran.
        /// </summary>
        public static List<string> Log = new();
        public void OnCollisionEnter(Collision c) => Log.Add($"{Name} collides {c.GameObject.Name} at {(c.Contacts.Count > 0 ? c.Contacts[0].Point : default)} sep {(c.Contacts.Count > 0 ? c.Contacts[0].Separation : 0)}");
        public void OnTriggerEnter(Collider other) => Log.Add($"{Name} trigger {other.GameObject.Name}");
    }
    [Fact]
    public void Scratch()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        run.Play(0);
        var board = run.Targets.CurrentTarget;
        var k = run.Hand.CurrentKnife!;
        k.GameObject.AddComponent<Spy>();
        board.GameObject.AddComponent<Spy>();
        o.WriteLine($"layers knife {k.GameObject.Layer} board {board.GameObject.Layer} hit {board.Transform.GetChild(0).GameObject.Layer} {board.Transform.GetChild(0).Name}");
        run.Tap();
        for (int i = 0; i < 12; i++) { run.Host.Frame(); o.WriteLine($"{i} knife at {k.Transform.Position} {k.Transform.EulerAngles} v {k.GetComponent<Rigidbody>()!.Velocity}"); }
        foreach (var l in Spy.Log) o.WriteLine(l);
    }
}
