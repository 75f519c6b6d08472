using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using Xunit;

namespace KnifeArcade.Tests.PhysicsTests;

/// <summary>A thin fast knife against a turning board and the knives already stuck in it.</summary>
public sealed class KnifeThrowTests
{
    private const float BoardFront = -0.15f; // the board is 0.3 thick, centred on z = 0

    /// <summary>
    /// Turns its object about the local Y axis by changing the transform; the default of 180
    /// degrees a second is 3.6 degrees in a step of 0.02 s.
    /// </summary>
    private sealed class Spinner : Component
    {
        public float DegreesPerSecond = 180f;
        protected override void FixedUpdate() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }

    /// <summary>
    /// Sticks at its first contact with the board, the way the game's knife does: kinematic, child of the board.
    /// Records how far its tip got along the throw until then (afterwards the board carries it round).
    /// </summary>
    private sealed class StickingKnife : Component, ICollisionEnterHandler
    {
        /// <summary>
        /// Null until the knife has struck; after that it also marks the knife as stuck, which ends
        /// the recording and makes later contacts count for nothing.
        /// </summary>
        public Collision? First;
        /// <summary>
        /// Starts at negative infinity so that the first recorded position replaces it, however far
        /// back the knife starts.
        /// </summary>
        public float DeepestZ = float.NegativeInfinity;

        /// <summary>How far the knife is pushed on along its length once stuck, as the game drives its knives in.</summary>
        public float Embed;

        public void OnCollisionEnter(Collision collision)
        {
            if (First != null) return;
            RecordTip();
            First = collision;
            Transform.Position += Transform.Forward * Embed;
            GetComponent<Rigidbody>()!.IsKinematic = true;
            Transform.SetParent(collision.Transform);
            GameObject.Layer = PhysicsLayers.Define("Stuck");
        }

        protected override void FixedUpdate()
        {
            // Recording stops after the hit, because the turning parent could carry the tip to a
            // larger z that says nothing about the throw.
            if (First == null) RecordTip();
        }

        /// <summary>
        /// The knife is 1.2 long and centred on its origin, so its tip is at local z = 0.6.
        /// </summary>
        private void RecordTip() => DeepestZ = MathF.Max(DeepestZ, Transform.TransformPoint(new Vector3(0, 0, 0.6f)).Z);
    }

    private static GameObject Board()
    {
        var board = new GameObject("board");
        // The cylinder's axis (local Y) along the throw axis; spinning about local Y turns the board's face.
        board.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // Kinematic, so a hit cannot push the board away and only the Spinner moves it.
        board.AddComponent<Rigidbody>().IsKinematic = true;
        var cylinder = board.AddComponent<CylinderCollider>();
        cylinder.Radius = 1.5f;
        cylinder.Height = 0.3f;
        board.AddComponent<Spinner>();
        return board;
    }

    private static GameObject Knife(string name, Vector3 position, Quaternion rotation, bool capsule)
    {
        var knife = new GameObject(name) { Layer = PhysicsLayers.Define("Thrown") };
        knife.Transform.SetPositionAndRotation(position, rotation);
        var body = knife.AddComponent<Rigidbody>();
        // Without gravity the knife hangs in place before the throw and then flies straight.
        body.UseGravity = false;
        // At a speed of 40 the knife covers 0.8 in one step, and at 200 it covers 4, while the
        // board is only 0.3 thick. Testing only the end position of each step could miss it
        // completely.
        body.ContinuousDetection = true;
        if (capsule)
        {
            var c = knife.AddComponent<CapsuleCollider>();
            c.Radius = 0.05f;
            c.Height = 1.2f;
            // Direction 2 lays the capsule along local Z, so that its length matches the box
            // variant.
            c.Direction = 2;
        }
        else knife.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 1.2f);
        return knife;
    }

    [Theory]
    [InlineData(40f, 0f, false)]
    [InlineData(40f, 0f, true)]
    [InlineData(40f, 15f, false)]
    [InlineData(40f, 35f, true)]
    [InlineData(80f, 0f, false)]
    [InlineData(120f, 20f, true)]
    [InlineData(200f, 0f, false)]
    public void AThrownKnifeSticksAtTheBoardsFaceAndNeverPassesThrough(float speed, float tiltDegrees, bool capsule)
    {
        var scene = new PhysicsScene();
        var board = Board();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tiltDegrees * MathF.PI / 180f);
        // The height of -0.8 is off the board's axis but well inside its radius of 1.5, so the
        // knife meets a part of the face that is moving sideways.
        var knife = Knife("knife", new Vector3(0, -0.8f, -9f), tilt, capsule);
        var sticking = knife.AddComponent<StickingKnife>();
        scene.Steps(3);

        // The push follows world Z whatever the tilt, so a tilted knife flies slantwise and
        // strikes with one edge of its end.
        knife.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, speed), ForceMode.Impulse);
        // The tip starts about 8.25 from the face, which the slowest throw covers in about 11
        // steps.
        scene.Steps(60);

        Assert.NotNull(sticking.First);
        Assert.Same(board, sticking.First!.GameObject);
        Assert.Same(board.Transform, knife.Transform.Parent);
        var contact = sticking.First.Contacts[0];
        Assert.Equal(BoardFront, contact.Point.Z, 0.02f);
        Assert.Equal(-1f, contact.Normal.Z, 0.02f);
        Assert.Equal(0f, contact.Separation, 0.02f);
        // A reported contact is not enough: the tip may pass the face by less than 0.1, a third of
        // the board's thickness.
        Assert.True(sticking.DeepestZ < BoardFront + 0.1f, $"the tip went {sticking.DeepestZ - BoardFront} past the face");
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(40f, true)]
    [InlineData(150f, false)]
    public void AThrownKnifeSticksInTheRimOfADiskTurningAboutTheVerticalAxis(float speed, bool capsule)
    {
        var scene = new PhysicsScene();
        // Left unrotated, the disk keeps its axis vertical, so the knife meets the curved side and
        // not a flat face.
        var disk = new GameObject("disk");
        disk.AddComponent<Rigidbody>().IsKinematic = true;
        var cylinder = disk.AddComponent<CylinderCollider>();
        cylinder.Radius = 1.5f;
        cylinder.Height = 0.3f;
        disk.AddComponent<Spinner>();
        var knife = Knife("knife", new Vector3(0.3f, 0, -9f), Quaternion.Identity, capsule);
        var sticking = knife.AddComponent<StickingKnife>();
        scene.Steps(3);

        knife.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, speed), ForceMode.Impulse);
        scene.Steps(40);

        // The rim is a circle of radius 1.5 seen from above. The knife flies at x = 0.3, where the
        // near side is at z = -sqrt(2.25 - 0.09), about -1.47.
        var rimZ = -MathF.Sqrt(1.5f * 1.5f - 0.3f * 0.3f);
        Assert.Same(disk, sticking.First!.GameObject);
        Assert.Equal(rimZ, sticking.First.Contacts[0].Point.Z, 0.02f);
        Assert.True(sticking.DeepestZ < rimZ + 0.1f, $"the tip went {sticking.DeepestZ - rimZ} into the rim");
    }

    // On the axis the turning board spins the stuck knife in place; off the axis it carries it across the throw line.
    [Theory]
    [InlineData(40f, false, 0f, 180f)]
    [InlineData(40f, true, 0f, 180f)]
    [InlineData(100f, false, 0f, 180f)]
    [InlineData(40f, false, 0.8f, 20f)]
    [InlineData(60f, true, 0.8f, 20f)]
    public void AThrownKnifeStrikesAStuckKnifeInsteadOfPassingThroughIt(float speed, bool capsule, float stuckRadius, float spin)
    {
        var scene = new PhysicsScene();
        var board = Board();
        // The slow 20 degrees a second keeps an off-axis target in reach. At a speed of 40 the
        // flight and the three waiting steps take about 12 steps, or 4.8 degrees, which shifts a
        // knife at radius 0.8 by about 0.07; two knives 0.1 thick still overlap.
        board.GetComponent<Spinner>()!.DegreesPerSecond = spin;
        // Its butt end faces the thrower at z = -1.05.
        var stuck = Knife("stuck", new Vector3(0, -stuckRadius, BoardFront - 0.45f), Quaternion.Identity, capsule);
        stuck.GetComponent<Rigidbody>()!.IsKinematic = true;
        // As a child of the board, the stuck knife is moved by its parent's turning alone.
        stuck.Transform.SetParent(board.Transform);
        stuck.Layer = PhysicsLayers.Define("Stuck");
        // Aimed 0.02 off the stuck knife's centre line both ways, so the ends do not meet in
        // perfect alignment.
        var knife = Knife("knife", new Vector3(0.02f, 0.02f - stuckRadius, -9f), Quaternion.Identity, capsule);
        var sticking = knife.AddComponent<StickingKnife>();
        scene.Steps(3);

        knife.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, speed), ForceMode.Impulse);
        scene.Steps(30);

        Assert.NotNull(sticking.First);
        Assert.Same(stuck, sticking.First!.GameObject);
        // The limit is z = -0.95, which is 0.8 in front of the board's face; a knife that slipped
        // past the stuck one would run on beyond it.
        Assert.True(sticking.DeepestZ < BoardFront - 0.9f + 0.1f, $"the tip reached z = {sticking.DeepestZ}");
        // It was carried by the board meanwhile (off the axis), yet still met.
        var carried = Vector3.Distance(stuck.Transform.Position, new Vector3(0, -stuckRadius, BoardFront - 0.45f));
        // Works both ways: off the axis the stuck knife must have moved, and on the axis it must
        // have stayed where it was.
        Assert.Equal(stuckRadius > 0, carried > 0.01f);
    }

    // The first knife sticks, is driven in and is carried off the throw line by the board; the second, thrown close
    // behind on the same line, passes where the first one struck and sticks too. (Their centres start further apart
    // than a knife and a step's travel: nearer, the second would meet the first in flight.)
    [Theory]
    [InlineData(2.2f, 0.25f, 720f)]
    [InlineData(2.4f, 0.4f, 720f)]
    [InlineData(2.8f, 0f, 720f)]
    [InlineData(2.6f, 0.4f, 540f)]
    public void AKnifeJustStuckHasLeftTheThrowLineForTheKnifeBehindIt(float apart, float embed, float spin)
    {
        var scene = new PhysicsScene();
        var board = Board();
        board.GetComponent<Spinner>()!.DegreesPerSecond = spin;
        var knives = new[] { -9f, -9f - apart }.Select((z, i) => Knife($"knife {i}", new Vector3(0, -0.8f, z), Quaternion.Identity, capsule: false)).ToArray();
        var sticking = knives.Select(k => k.AddComponent<StickingKnife>()).ToArray();
        foreach (var s in sticking) s.Embed = embed;
        scene.Steps(3);

        foreach (var k in knives) k.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 40f), ForceMode.Impulse);
        scene.Steps(30);

        Assert.All(sticking, s => Assert.Same(board, s.First?.GameObject));
        Assert.All(knives, k => Assert.Same(board.Transform, k.Transform.Parent));
    }

    // Head on, the four corners of the end face touch; tilted, only its leading edge does.
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(40f, 2)]
    public void AFlatEndStrikingAWallReportsTheCornersThatTouchIt(float tiltDegrees, int expectedPoints)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("wall", new Vector3(0, 0, 5), new Vector3(6, 6, 0.1f));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tiltDegrees * MathF.PI / 180f);
        var knife = Knife("knife", new Vector3(1, 1, -5), tilt, capsule: false);
        // A thicker end than the helper's, which puts the corners 0.1 from the middle, far more
        // than the 0.01 tolerance used below.
        knife.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, 1.2f);
        var sticking = knife.AddComponent<StickingKnife>();
        scene.Steps(1);

        knife.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 60), ForceMode.Impulse);
        scene.Steps(20);

        var contacts = sticking.First!.Contacts;
        Assert.Equal(expectedPoints, contacts.Count);
        var corners = new HashSet<(int, int)>();
        foreach (var c in contacts)
        {
            // The wall is centred on z = 5 and 0.1 thick, so the near face is at 4.95.
            Assert.Equal(4.95f, c.Point.Z, 0.01f);
            Assert.Equal(0f, c.Separation, 0.01f);
            Assert.Equal(-1f, c.Normal.Z, 1e-3f);
            // Each point is a corner of the end face: 0.1 off its middle across, the tip's sideways offset along.
            var along = knife.Transform.InverseTransformPoint(c.Point);
            Assert.Equal(0.1f, MathF.Abs(along.Y), 0.01f);
            Assert.Equal(0.6f, along.Z, 0.01f);
            // Only the signs are kept, so each corner gives one entry and a corner reported twice
            // does not raise the count.
            corners.Add((MathF.Sign(along.X), MathF.Sign(along.Y)));
        }
        Assert.Equal(expectedPoints, corners.Count);
    }
}
