/*
 * Gives the physics tests a scene they can advance step by step, and a component that records what
 * the engine reports. The constructor starts an empty scene, the static builders add bodies to it,
 * and Steps then runs frames in which the callbacks reach any ContactLog attached.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Physics;

namespace KnifeArcade.Tests.PhysicsTests;

/// <summary>A headless scene stepped one physics step per frame, with builders for the usual bodies.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        // A frame lasts exactly one fixed step, so a count of frames is a count of physics steps
        // and every run is the same.
        Host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        Host.StartEmptyScene();
    }

    public HeadlessHost Host { get; }

    public void Steps(int count) => Host.Frames(count);

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool dynamic = false, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // With neither flag the box gets no Rigidbody and is static; if both are set, kinematic
        // wins.
        if (dynamic || kinematic) go.AddComponent<Rigidbody>().IsKinematic = kinematic;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// Unlike Box, a sphere gets a Rigidbody unless told otherwise, so it falls by default.
    /// </summary>
    public static GameObject Sphere(string name, Vector3 position, float radius, bool dynamic = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (dynamic) go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }
}

/// <summary>Records every physics callback its object receives, in order.</summary>
internal sealed class ContactLog : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Holds collision enters only, so that tests can read contacts, collider and body after the
    /// steps; exits and triggers leave just their text in Calls.
    /// </summary>
    public readonly List<Collision> Enters = new();

    public void OnCollisionEnter(Collision collision)
    {
        Calls.Add("enter " + collision.GameObject.Name);
        Enters.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Calls.Add("exit " + collision.GameObject.Name);

    public void OnTriggerEnter(Collider other) => Calls.Add("trigger enter " + other.GameObject.Name);

    public void OnTriggerExit(Collider other) => Calls.Add("trigger exit " + other.GameObject.Name);
}
