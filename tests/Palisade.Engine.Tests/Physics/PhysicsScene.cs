/*
 * Supplies the physics tests with a seeded world, a fixed step and ready-made bodies, plus a
 * recorder for contact callbacks. A test creates the world first, then the bodies, attaches
 * ContactLog through Log, and finally advances everything with Steps. Several recorders may share
 * one list, which then holds their callbacks in the order they ran.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Fifty steps make one simulated second, which is how the step counts in the tests translate
    /// into time.
    /// </summary>
    public const float Dt = 0.02f;

    /// <summary>
    /// The constant seed keeps world randomness from varying between runs.
    /// </summary>
    public static World NewWorld() => new(new WorldOptions { Seed = 1 });

    public static void Steps(World world, int count)
    {
        for (var i = 0; i < count; i++)
            world.Step(Dt);
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static BoxCollider Ground(string layer = "Ground")
    {
        // Defining the layer here is what lets a test look it up by name afterwards.
        var go = new GameObject("ground") { layer = LayerMask.Define(layer) };
        // The box is 1 thick, so its centre sits half a unit below the surface.
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(100f, 1f, 100f);
        return box;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// Static because it gets no Rigidbody. With trigger set it reports overlaps through the
    /// trigger callbacks and does not block bodies.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static ContactLog Log(GameObject go, List<string> log)
    {
        var l = go.AddComponent<ContactLog>();
        // The list arrives only after the component exists, so this must happen before the first
        // contact is reported.
        l.log = log;
        return l;
    }
}

/// <summary>Records the contact callbacks its object receives as "kind self other".</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Stays null until Log assigns it; a recorder added by hand needs the same assignment, or its
    /// first callback throws.
    /// </summary>
    public List<string> log = null!;

    protected internal override void OnTriggerEnter(Collider other) => log.Add($"triggerEnter {name} {other.name}");

    protected internal override void OnTriggerExit(Collider other) => log.Add($"triggerExit {name} {other.name}");

    /// <summary>
    /// The name comes from the other side of the contact, so a pair in which both objects are
    /// logged yields two mirrored entries.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => log.Add($"collisionEnter {name} {collision.gameObject.name}");

    protected internal override void OnCollisionExit(Collision collision) => log.Add($"collisionExit {name} {collision.gameObject.name}");
}
