/*
 * Measures what one world step costs under three separate loads: behaviours that do nothing,
 * behaviours with a small Update, and coroutines that keep waking and waiting. Report gives each
 * load a fresh world, fills it through the given build method, then prints the median time and the
 * bytes allocated per step.
 */
using System.Collections;
using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>The frame loop's own cost: idle objects, per-frame behaviours and waiting coroutines.</summary>
public sealed class EngineBench : IBenchGroup
{
    private const float Dt = 1f / 60f;

    /// <inheritdoc/>
    public string Name => "engine";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        Report(output, "engine.step.idle10k", BuildIdle);
        Report(output, "engine.step.update2k", BuildUpdaters);
        Report(output, "engine.step.coroutines500", BuildCoroutines);
    }

    private static void Report(BenchOutput output, string name, System.Action build)
    {
        // Has to exist before build runs: the builders create their objects without naming a
        // world.
        using var world = new World(new WorldOptions { Seed = 1 });
        build();
        void Step() => world.Step(Dt);
        output.Figure(name, Measure.MedianMicroseconds(Step, warmup: 300, samples: 41, callsPerSample: 25), "us");
        output.Figure(name + ".alloc", Measure.BytesPerCall(Step, 300), "B");
    }

    private static void BuildIdle()
    {
        for (var i = 0; i < 10_000; i++)
        {
            var go = new GameObject("idle" + i);
            go.AddComponent<IdleBehaviour>();
        }
    }

    private static void BuildUpdaters()
    {
        for (var i = 0; i < 2_000; i++)
            new GameObject("updater" + i).AddComponent<Spinner>();
    }

    private static void BuildCoroutines()
    {
        for (var i = 0; i < 500; i++)
            new GameObject("waiter" + i).AddComponent<Waiter>();
    }

    private sealed class IdleBehaviour : Behaviour
    {
        public int value = 1;
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void Update()
        {
            // Adds 1.5 degrees per step at this Dt; the wrap below keeps the angle from growing
            // and losing precision.
            _angle += 90f * Time.deltaTime;
            if (_angle > 360f)
                _angle -= 360f;
        }
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One instance shared by all waiters, so a yield allocates no new wait object. It spans
        /// about three steps.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        public int ticks;

        protected internal override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            // Never ends, so the number of waiting coroutines stays at 500 throughout the
            // measurement.
            while (true)
            {
                ticks++;
                yield return Wait;
            }
        }
    }
}
