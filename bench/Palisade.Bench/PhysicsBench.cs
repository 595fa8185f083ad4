/*
 * Times a physics step in one crowded scene and reports its median time, its allocations and the
 * number of contact callbacks. Build creates the objects in the current World and hands back the
 * Counter that the Toucher components add to, while the Sweeper components keep kinematic bodies
 * moving so that contacts never die out. Run then steps that same scene through settling, timing,
 * growth and byte counting, in that order, so each phase starts from the state the last one left.
 */
using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>One physics step of a busy scene: 300 dynamic bodies on a floor, 60 triggers and 40 kinematic bodies sweeping through.</summary>
public sealed class PhysicsBench : IBenchGroup
{
    private const float Dt = 0.02f;

    /// <inheritdoc/>
    public string Name => "physics";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var touches = Build();
        void Step() => world.Step(Dt);

        // The first seconds are the pile-up; the figures are for the scene at play.
        for (var i = 0; i < 250; i++)
            Step();
        // One step per sample, so the median is taken over 301 single steps and a few costly ones
        // do not shift it much.
        var median = Measure.MedianMicroseconds(Step, warmup: 300, samples: 301, callsPerSample: 1) / 1000.0;
        // A sweep lasts 2π / 0.5 ≈ 12.6 seconds, or about 628 steps of 0.02, so 1,300 steps cover
        // two.
        output.Figure("physics.step.median", median, "ms");
        // Pair pools and tables grow until the scene has shown its busiest moments; two full sweeps do it.
        for (var i = 0; i < 1300; i++)
            Step();
        output.Figure("physics.step.alloc", Measure.BytesPerCall(Step, 500), "B");
        // A running total since the scene was built, settling and warm-up included, not a count
        // per step.
        output.Figure("physics.step.callbacks", touches.count, "calls");
    }

    private static Counter Build()
    {
        var counter = new Counter();
        var ground = new GameObject("ground") { layer = LayerMask.Define("Ground") };
        // The floor is 1 thick, so its centre at -0.5 puts the top at Y = 0, the level the other
        // heights are measured from.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);

        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("body" + i);
            // Three layers of 100, each 20 by 5, with upper layers shifted 0.4 in Z so bodies land
            // off-centre and tumble. Body 245 is at (-6.5, 2.9, 0.8).
            go.transform.position = new Vector3(i % 20 * 1.5f - 14f, 0.5f + i / 100 * 1.2f, i / 20 % 5 * 1.5f - 3f + i / 100 * 0.4f);
            switch (i % 3)
            {
                case 0:
                    go.AddComponent<SphereCollider>().radius = 0.3f;
                    break;
                case 1:
                    go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.4f, 0.6f);
                    break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.radius = 0.2f;
                    capsule.height = 0.9f;
                    capsule.direction = 2;
                    break;
            }
            go.AddComponent<Rigidbody>().mass = 1f + i % 3;
            go.AddComponent<Toucher>().counter = counter;
        }

        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("trigger" + i);
            go.transform.position = new Vector3(i % 10 * 3f - 14f, 0.5f, i / 10 * 2f - 5f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.5f, 1f, 1.5f);
            box.isTrigger = true;
            go.AddComponent<Toucher>().counter = counter;
        }

        for (var i = 0; i < 40; i++)
        {
            var go = new GameObject("sweeper" + i);
            var sweeper = go.AddComponent<Sweeper>();
            // Forty phases 0.157 apart spread over one full turn, and the five sweepers sharing a
            // lane are 1.256 apart. Phase and lane must be set before At is called below.
            sweeper.phase = i * 0.157f;
            sweeper.lane = i % 8 * 1.5f - 6f;
            go.transform.position = sweeper.At(0f);
            go.AddComponent<SphereCollider>().radius = 0.35f;
            go.AddComponent<Rigidbody>().isKinematic = true;
        }
        return counter;
    }

    private sealed class Counter
    {
        public int count;
    }

    /// <summary>Counts the callbacks it hears, as game code would handle them.</summary>
    private sealed class Toucher : Behaviour
    {
        /// <summary>
        /// Must be assigned right after AddComponent, before the world steps, because the callbacks
        /// use it unchecked.
        /// </summary>
        public Counter counter = null!;

        protected internal override void OnTriggerEnter(Collider other) => counter.count++;

        protected internal override void OnTriggerExit(Collider other) => counter.count++;

        protected internal override void OnCollisionEnter(Collision collision) => counter.count++;
    }

    /// <summary>A kinematic body sweeping back and forth along its lane.</summary>
    private sealed class Sweeper : Behaviour
    {
        public float phase;
        public float lane;

        public Vector3 At(float time) => new(15f * MathF.Sin(time * 0.5f + phase), 0.35f, lane);

        /// <summary>
        /// The place is computed from the fixed time, not added up step by step, so no rounding
        /// error builds up and the sweep stays periodic.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.MovePosition(At(Time.fixedTime));
    }
}
