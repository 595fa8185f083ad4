using System.Numerics;
using System.Threading;

namespace Palisade.Engine;

/// <summary>Runs the physics once on a small scene of its own, the first time a process uses it, so that the first level does not also compile it.</summary>
/// <remarks>
/// The first world to switch on a collider or a body runs it, while its scene loads. The scene has every kind of body and
/// collider: bodies fall, land on the ground and on each other, are pushed by scripts and by a kinematic body, spun,
/// placed, frozen, switched between kinematic and dynamic, bounce off and fall asleep; a kinematic trigger sweeps through a static trigger that a script walks and resizes; colliders are
/// switched off and on, made triggers and back, and a body is destroyed; rays and spheres are cast. It lives in a world of
/// its own, which is gone before the loading world carries on.
/// </remarks>
internal static class PhysicsWarmUp
{
    private const float Dt = 0.02f;
    private const int Steps = 70;

    private static int _done;

    /// <summary>Runs the warm-up unless this process has had it already.</summary>
    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref _done, 1) == 0)
            Run();
    }

    /// <summary>Runs the warm-up scene; the world current before is current again after.</summary>
    public static void Run()
    {
        var loading = World.HasCurrent ? World.Current : null;
        try
        {
            using var world = new World(new WorldOptions { Seed = 1, Sdk = SdkStartup.Never });
            Build();
            for (var i = 0; i < Steps; i++)
                world.Step(Dt);
            Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out _, 10f, Physics.AllLayers);
            Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[4]);
        }
        finally
        {
            loading?.MakeCurrent();
        }
    }

    private static void Build()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);

        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 1f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.size = new Vector3(3f, 2f, 3f);
        zoneBox.isTrigger = true;

        var script = zone.AddComponent<Exercise>();
        script.zone = zoneBox;
        script.ball = Body("Ball", new Vector3(0.8f, 1.2f, 0f));
        script.ball.gameObject.AddComponent<SphereCollider>().radius = 0.3f;
        script.crate = Body("Crate", new Vector3(0.8f, 0.5f, 0f));
        script.crateBox = script.crate.gameObject.AddComponent<BoxCollider>();
        script.crateBox.size = new Vector3(0.5f, 0.4f, 0.6f);
        script.capsule = Body("Capsule", new Vector3(-0.8f, 0.5f, 0.2f));
        var capsule = script.capsule.gameObject.AddComponent<CapsuleCollider>();
        capsule.radius = 0.2f;
        capsule.height = 0.9f;
        capsule.direction = 2;
        // A kinematic solid sweeps through the crate and on: contacts between a kinematic and a dynamic body begin and end.
        script.pusher = Body("Pusher", new Vector3(-2f, 0.3f, 0f));
        script.pusher.isKinematic = true;
        script.pusher.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        script.bullet = Body("Bullet", new Vector3(-3f, 0.5f, 0f));
        script.bullet.isKinematic = true;
        script.bullet.interpolation = RigidbodyInterpolation.Interpolate;
        var shot = script.bullet.gameObject.AddComponent<SphereCollider>();
        shot.radius = 0.1f;
        shot.isTrigger = true;
    }

    private static Rigidbody Body(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<Listener>();
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Hears contacts and triggers, so that their delivery runs too.</summary>
    private sealed class Listener : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) { }

        protected internal override void OnTriggerExit(Collider other) { }

        protected internal override void OnCollisionEnter(Collision collision) { }

        protected internal override void OnCollisionExit(Collision collision) { }
    }

    /// <summary>Does to the bodies and colliders, frame by frame, what game scripts do.</summary>
    private sealed class Exercise : Behaviour
    {
        public BoxCollider zone = null!;
        public Rigidbody ball = null!;
        public Rigidbody crate = null!;
        public BoxCollider crateBox = null!;
        public Rigidbody capsule = null!;
        public Rigidbody bullet = null!;
        public Rigidbody pusher = null!;
        private int _frame;

        protected internal override void FixedUpdate()
        {
            bullet.MovePosition(bullet.position + new Vector3(0.2f, 0f, 0f));
            pusher.MovePosition(pusher.position + new Vector3(0.15f, 0f, 0f));
        }

        protected internal override void Update()
        {
            // A static trigger walked and resized.
            transform.position += new Vector3(0.02f, 0f, 0f);
            zone.size += new Vector3(0.01f, 0f, 0f);
            switch (++_frame)
            {
                case 5:
                    crate.isKinematic = true;
                    ball.useGravity = false;
                    break;
                case 6:
                    crate.isKinematic = false;
                    ball.useGravity = true;
                    break;
                case 10:
                    // Off the ground: contacts end.
                    ball.AddForce(new Vector3(0f, 3f, 0f), ForceMode.Impulse);
                    capsule.AddTorque(new Vector3(0f, 0.1f, 0f), ForceMode.Impulse);
                    crate.AddForce(new Vector3(1f, 0f, 0f), ForceMode.Force);
                    crate.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Force);
                    break;
                case 15:
                    crate.velocity = new Vector3(0.5f, 0f, 0f);
                    crate.angularVelocity = new Vector3(0f, 1f, 0f);
                    capsule.MovePosition(capsule.position + new Vector3(0f, 0.1f, 0f));
                    capsule.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
                    break;
                case 20:
                    crateBox.enabled = false;
                    zone.isTrigger = false;
                    ball.position += new Vector3(0.1f, 0f, 0f);
                    ball.rotation = Quaternion.Identity;
                    break;
                case 21:
                    crateBox.enabled = true;
                    zone.isTrigger = true;
                    capsule.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                    capsule.maxAngularVelocity = 3f;
                    break;
                case 30:
                    Destroy(capsule.gameObject);
                    break;
            }
        }
    }
}
