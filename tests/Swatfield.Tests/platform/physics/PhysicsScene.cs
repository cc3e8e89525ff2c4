/*
 * Sets up an engine without a window and fills it with simple scenery for physics tests. A test
 * creates a PhysicsScene, adds ground, boxes and balls through its helpers, and advances time with
 * Steps. A ContactLog added to an object gathers its callbacks during those steps, for the test to
 * read afterwards.
 */
using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Physics;

namespace Swatfield.Tests.Platform.Physics;

/// <summary>A headless engine with one physics step per frame and helpers to build test scenery.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Frame length in seconds, so 50 steps simulate one second.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(frameSeconds: Step);
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.Engine.Physics;

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float size = 200f, float thickness = 1f, PhysicMaterial? material = null, int layer = GameLayers.Ground)
    {
        // The layer is set before the collider is added, so the collider finds it in place from
        // the start.
        var obj = new SceneObject("Ground") { Layer = layer };
        // Position is the centre of the box: top 0 and thickness 1 put it at y = -0.5.
        obj.Transform.Position = new Vector3(0, top - thickness / 2f, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, thickness, size);
        box.Material = material;
        return box;
    }

    /// <summary>
    /// Placed by its centre, unlike Ground; it gets no Rigidbody, so it does not fall.
    /// </summary>
    public BoxCollider Box(Vector3 center, Vector3 size, string name = "Box", int layer = Layers.Default, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic ball of radius 0.5 at <paramref name="position"/>.</summary>
    public Rigidbody Ball(Vector3 position, float bounciness = 0f, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var obj = new SceneObject(name) { Layer = GameLayers.Ball };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Material = new PhysicMaterial("ball") { Bounciness = bounciness };
        // Added after the collider, which this body then takes over.
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public void Steps(int count) => Host.Step(count);
}

/// <summary>Records every physics callback its object receives, in order.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector3> RelativeVelocities = new();

    /// <summary>
    /// Ordinal prefix match: "Exit:" counts the ends of contact with any collider, "Exit:Ground"
    /// only those whose name begins with Ground.
    /// </summary>
    public int Count(string prefix)
    {
        var n = 0;
        foreach (var e in Events)
            if (e.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    protected internal override void OnCollisionEnter(Collision collision) => Record("Enter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Record("Stay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Record("Exit", collision);
    /// <summary>
    /// Trigger callbacks bring a collider but no contact data, so they leave Normals and
    /// RelativeVelocities untouched.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    /// <summary>
    /// Adds to all three lists together, so the n-th collision entry, trigger entries not counted,
    /// has its data at index n of the other two.
    /// </summary>
    private void Record(string kind, Collision collision)
    {
        Events.Add(kind + ":" + collision.Collider.Name);
        Normals.Add(collision.Normal);
        RelativeVelocities.Add(collision.RelativeVelocity);
    }
}
