using System;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Bench;

/// <summary>The cutter's bullets: a busy field of the shipped scene, and the cost per physics frame of bullets rising in their holes and gliding into the stack, and what they allocate once warm.</summary>
public sealed class CutterBench : IBenchGroup
{
    private const float StepDt = 0.02f;
    private const int Bullets = 300;

    /// <inheritdoc/>
    public string Name => "cutter";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        Busy(output);
        Rising(output);
        Gliding(output);
    }

    /// <summary>
    /// The shipped scene in full play: the machine with every hole open and every blade shown, 6 heroes, 50 enemies
    /// too tough to die, and some 60 bullets rising, flying and stacked. A frame is the whole world step: game,
    /// engine and physics.
    /// </summary>
    private static void Busy(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var ctx = BusyField.Start(world, StepDt);
        BusyField.MachineAtFull(ctx.Cutter.Machine);
        var players = ctx.Combat.Players;
        BusyField.AddHeroSlot(players);
        BusyField.AddHeroes(players);
        var enemies = EnemyManager.Instance;
        // The wave spawned at the level start counts towards the 50.
        BusyField.Crowd(enemies, 50);
        if (players.Line != null)
            BusyField.Toughen(players.Line);
        var keeper = ctx.Cutter.Bullets;
        BusyField.Stack(keeper, 40);
        // Let the heroes start firing and the enemies reach the barricade before counting.
        for (var i = 0; i < 150; i++)
            world.Step(StepDt);
        output.Figure("cutter.busy.heroes", players.allAvailablePlayer.Count, "count");
        output.Figure("cutter.busy.enemies", enemies.allAvailableEnemy.Count, "count");
        output.Figure("cutter.busy.bullets.start", EngineObject.FindObjectsOfType<BulletHandler>().Length, "count");

        void Frame() => world.Step(StepDt);
        // Counted first, over the same 10 s of play every run (the timing's warm-up lasts as long as the machine
        // takes): shots, texts and effects come in bursts, so a count over a few frames depends on which.
        // What the bytes buy: every shot, text and effect is a new object, and each object and component takes an id.
        var firstId = NewestId();
        var bytes = Measure.BytesPerCall(Frame, 500);
        var made = (NewestId() - firstId - 1) / 501.0;
        output.Figure("cutter.busy.frame.median", Measure.MedianMicroseconds(Frame, warmup: 50, samples: 31, callsPerSample: 5) / 1000.0, "ms");
        output.Figure("cutter.busy.frame.alloc", bytes, "B");
        output.Figure("cutter.busy.frame.made", made, "count");
        output.Figure("cutter.busy.bullets.end", EngineObject.FindObjectsOfType<BulletHandler>().Length, "count");
        output.Figure("cutter.busy.stacked.end", keeper.allCollectedBullets.Count, "count");
    }

    /// <summary>300 bullets rising in their holes beside a turning blade assembly; the rise is slow enough never to end.</summary>
    private static void Rising(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var (machine, _) = Keepers();
        machine.CuttingSpeedRadians = 2f;
        machine.IsRotating = true;
        machine.calculatedRotationTime = 1e6f;
        var assembly = new GameObject("Blade Assembly");
        assembly.AddComponent<BoxCollider>().isTrigger = true;
        assembly.AddComponent<CutterRotater>();
        for (var i = 0; i < Bullets; i++)
        {
            var holeObject = new GameObject("Hole " + i);
            holeObject.transform.position = new Vector3(i % 20, 1f, i / 20);
            var hole = holeObject.AddComponent<HoleHandler>();
            hole.bulletSpawnPos = Child(holeObject.transform, "Spawn", Vector3.Zero);
            hole.bulletMovePos = Child(holeObject.transform, "Top", new Vector3(0f, 0.5f, 0f));
            hole.CreateBulletAndMoveUp();
        }
        void Frame() => world.Step(StepDt);
        output.Figure("cutter.rise300", Measure.MedianMicroseconds(Frame, warmup: 100, samples: 31, callsPerSample: 10) / 1000.0, "ms");
        output.Figure("cutter.rise300.alloc", Measure.BytesPerCall(Frame, 200), "B");
    }

    /// <summary>300 landed bullets gliding after a stack whose origin circles too fast for them ever to arrive.</summary>
    private static void Gliding(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var (_, keeper) = Keepers();
        var origin = keeper.stackOrigin!.transform;
        for (var i = 0; i < Bullets; i++)
        {
            var bullet = EngineObject.Instantiate(keeper.bulletPrefab!, new Vector3(i % 20, 0.2f, i / 20), Quaternion.Identity);
            var body = bullet.GetComponent<Rigidbody>()!;
            body.isKinematic = false;
            body.useGravity = false;
            bullet.IsBulletCutted = true;
            bullet.HasTouchedGround = true;
            bullet.IsStackingInitiated = true;
        }
        var angle = 0f;
        void Frame()
        {
            angle += 8f * StepDt;
            origin.position = new Vector3(MathF.Cos(angle) * 5f, 0.3f, MathF.Sin(angle) * 5f);
            world.Step(StepDt);
        }
        output.Figure("cutter.glide300", Measure.MedianMicroseconds(Frame, warmup: 100, samples: 31, callsPerSample: 10) / 1000.0, "ms");
        output.Figure("cutter.glide300.alloc", Measure.BytesPerCall(Frame, 200), "B");
    }

    private static (CutterMachinerHandler Machine, BulletManager Keeper) Keepers()
    {
        new GameObject("Switches").AddComponent<BoolManager>();
        var machine = new GameObject("Machine").AddComponent<CutterMachinerHandler>();
        var keeper = new GameObject("Bullet Keeper").AddComponent<BulletManager>();
        keeper.stackOrigin = new GameObject("Stack Origin");
        keeper.collectedBulletContainer = new GameObject("Collected Bullets");
        keeper.horizontalSpacing = 0.3f;
        keeper.verticalSpacing = 0.24f;
        keeper.bulletPrefab = BulletTemplate();
        return (machine, keeper);
    }

    private static BulletHandler BulletTemplate()
    {
        var root = GameObject.CreateTemplate("Machine Bullet");
        root.AddComponent<Rigidbody>();
        var shape = root.AddComponent<CapsuleCollider>();
        shape.radius = 0.09f;
        shape.height = 0.42f;
        shape.direction = 1;
        var bullet = root.AddComponent<BulletHandler>();
        var trail = new GameObject("Trail");
        trail.transform.SetParent(root.transform, false);
        bullet.bullet_FX = trail.AddComponent<ParticleSystem>();
        return bullet;
    }

    /// <summary>The id of an object made now (ids count up with every object and component made), the object gone at the frame's end.</summary>
    /// <remarks>Two of these bracket the 500 frames <see cref="Measure.BytesPerCall"/> counts and the one it steps first: 501 frames.</remarks>
    private static long NewestId()
    {
        var probe = new GameObject("Id Probe");
        EngineObject.Destroy(probe);
        return probe.GetInstanceID();
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
