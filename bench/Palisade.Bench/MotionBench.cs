/*
 * Benchmarks the engine's moving parts in five separate scenes, run one after another. Each scene
 * method builds its own World, fills it with objects and wraps one frame in a local function that
 * Measure calls many times, first for the median time and then for the bytes allocated. That order
 * matters: the bytes are counted on a scene that has already run for hundreds of frames.
 * GameObjects are created without naming a world, so the World has to be constructed before them,
 * and it is disposed before the next scene is built.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>Tweens, navigation agents, particles and soft bodies: their cost per frame or step, and what they allocate once warm.</summary>
public sealed class MotionBench : IBenchGroup
{
    private const float FrameDt = 1f / 60f;
    private const float StepDt = 0.02f;

    /// <inheritdoc/>
    public string Name => "motion";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        RunningTweens(output);
        StartingTweens(output);
        Agents(output);
        Particles(output);
        SoftBlobs(output);
    }

    /// <summary>10,000 tweens of every transform kind, endlessly looping so they all run every frame.</summary>
    private static void RunningTweens(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < 10_000; i++)
        {
            var t = new GameObject("t" + i).transform;
            // The remainder picks the kind, giving 2,000 tweens of each: i = 7 gives 7 % 5 = 2, a
            // local rotation. The durations differ by kind, from 0.15 to 1 second, so the kinds do
            // not all turn round in the same frames.
            var tween = (i % 5) switch
            {
                0 => t.TweenMove(new Vector3(i % 7, 1f, 3f), 1f),
                1 => t.TweenScale(1.2f, 0.5f),
                2 => t.TweenLocalRotate(new Vector3(0f, 0f, 180f), 0.25f),
                3 => t.TweenDynamicLookAt(new Vector3(5f, 0f, 5f), 0.7f, AxisConstraint.Y),
                _ => t.TweenPunchScale(new Vector3(0.25f), 0.15f),
            };
            // Without endless loops even the longest tween would end after about 60 frames, and
            // the 200 or more warm-up frames would leave nothing running to time.
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        void Frame() => world.Step(FrameDt);
        // Measure returns microseconds, so dividing by 1000 gives the milliseconds named in the
        // unit.
        output.Figure("motion.tweens.run10k", Measure.MedianMicroseconds(Frame, warmup: 200, samples: 31, callsPerSample: 10) / 1000.0, "ms");
        output.Figure("motion.tweens.run10k.alloc", Measure.BytesPerCall(Frame, 200), "B");
    }

    /// <summary>2,000 shooters each starting a look-at tween every frame, as aiming does.</summary>
    private static void StartingTweens(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var pivots = new Transform[2_000];
        for (var i = 0; i < pivots.Length; i++)
        {
            pivots[i] = new GameObject("pivot" + i).transform;
            // The division is on integers, so the pivots stand in 50 rows of 40: pivot 85 is at
            // (5, 0, 2). The target lies beyond the last row, at Z 49, so each pivot has a real
            // direction to turn to.
            pivots[i].position = new Vector3(i % 40, 0f, i / 40);
        }
        var target = new Vector3(20f, 1f, 80f);
        // One delegate is made ahead and reused, so the byte figure is not raised by callback
        // objects of the benchmark's own.
        Action done = static () => { };
        void Frame()
        {
            // A 0.1 second tween spans about six frames, so a pivot gets its next one while the
            // last still has time left. The frame therefore measures starting on top of unfinished
            // tweens.
            for (var i = 0; i < pivots.Length; i++)
                pivots[i].TweenDynamicLookAt(target, 0.1f, AxisConstraint.XY).OnComplete(done);
            world.Step(FrameDt);
        }
        output.Figure("motion.tweens.start2k", Measure.MedianMicroseconds(Frame, warmup: 200, samples: 31, callsPerSample: 10) / 1000.0, "ms");
        output.Figure("motion.tweens.start2k.alloc", Measure.BytesPerCall(Frame, 200), "B");
    }

    /// <summary>200 agents pacing between the ends of the field.</summary>
    private static void Agents(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        new GameObject("field").AddComponent<NavField>().size = new Vector2(40f, 40f);
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 200; i++)
        {
            var agent = new GameObject("agent" + i).AddComponent<NavMeshAgent>();
            // Ten rows of 20, with X from -10 to 9 and Z from -10 to -1: agent 47 stands at (-3,
            // 0, -8). The position is set first because the destination below reuses its X.
            agent.transform.position = new Vector3(i % 20 - 10f, 0f, i / 20 - 10f);
            // Speeds of 2, 3 and 4 spread the arrivals, and so the new path requests, over
            // different frames.
            agent.speed = 2f + i % 3;
            agent.stoppingDistance = 0.5f;
            agent.SetDestination(new Vector3(agent.transform.position.X, 0f, 15f));
            agents.Add(agent);
        }
        void Frame()
        {
            for (var i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                // Zero velocity is taken as having arrived, and the sign of Z picks the other end:
                // an agent stopped at Z = 14.5 is sent to -15. One that has not set off yet, at Z
                // = -8, is given 15 again, the end it already had.
                if (a.velocity == Vector3.Zero)
                    a.SetDestination(new Vector3(a.transform.position.X, 0f, a.transform.position.Z > 0f ? -15f : 15f));
            }
            world.Step(FrameDt);
        }
        output.Figure("motion.agents200", Measure.MedianMicroseconds(Frame, warmup: 300, samples: 31, callsPerSample: 20) / 1000.0, "ms");
        output.Figure("motion.agents200.alloc", Measure.BytesPerCall(Frame, 300), "B");
    }

    /// <summary>20 looping effects of up to 100 particles each.</summary>
    private static void Particles(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("fx" + i);
            // The object stays inactive until the settings below are in place, so the system first
            // becomes active with its final rate, limit and burst.
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.loop = true;
            ps.rateOverTime = 100f;
            ps.maxParticles = 100;
            ps.spreadAngle = 180f;
            ps.gravityModifier = 1f;
            ps.bursts.Add(new ParticleBurst(0f, 30));
            go.SetActive(true);
        }
        void Frame() => world.Step(FrameDt);
        output.Figure("motion.particles.20x100", Measure.MedianMicroseconds(Frame, warmup: 300, samples: 31, callsPerSample: 20) / 1000.0, "ms");
        output.Figure("motion.particles.20x100.alloc", Measure.BytesPerCall(Frame, 300), "B");
    }

    /// <summary>8 blobs of 64 particles in one solver, wobbling under forces added every step, their meshes following.</summary>
    private static void SoftBlobs(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var solver = new GameObject("solver").AddComponent<SoftBodySolver>();
        // All blobs share this mesh of 8 × 8 = 64 vertices. Changing the arguments changes the
        // load but not the 8x64 in the figure's name.
        var mesh = Globe(8, 8, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject("blob" + i);
            go.SetActive(false);
            go.transform.position = new Vector3(i * 1.5f, 0.5f, 0f);
            var body = go.AddComponent<SoftBody>();
            body.mesh = mesh;
            body.solver = solver;
            go.SetActive(true);
        }
        var step = 0;
        void Step()
        {
            step++;
            // The push swings between -20 and 20 about every 21 steps (2π / 0.3), which keeps the
            // blobs from settling. The counter lives outside the function, so the wave carries on
            // from the timing into the byte count.
            var push = MathF.Sin(step * 0.3f) * 20f;
            // Pushing one particle in three distorts the blobs instead of carrying them along
            // whole. Dividing by the inverse mass scales the force with the mass: at 0.5, a push
            // of 10 becomes a force of 20.
            for (var i = 0; i < solver.particleCount; i += 3)
                solver.externalForces[i] += new Vector4(0f, 0f, push / solver.invMasses[i], 0f);
            // One frame of exactly one fixed step: the solver's step and the meshes following it.
            world.Step(StepDt);
        }
        output.Figure("motion.softbody.8x64", Measure.MedianMicroseconds(Step, warmup: 300, samples: 31, callsPerSample: 20) / 1000.0, "ms");
        output.Figure("motion.softbody.8x64.alloc", Measure.BytesPerCall(Step, 300), "B");
    }

    /// <summary>A ball of <paramref name="rings"/> × <paramref name="segments"/> distinct vertices (no pole points), closed at the ends by fans.</summary>
    private static Mesh Globe(int rings, int segments, float radius)
    {
        var vertices = new Vector3[rings * segments];
        for (var r = 0; r < rings; r++)
        {
            // The half-ring offset keeps vertices off the poles, where a whole ring would collapse
            // into one point: with 8 rings the angle runs from π/16 to 15π/16.
            var lat = MathF.PI * (r + 0.5f) / rings;
            for (var s = 0; s < segments; s++)
            {
                var lon = MathF.Tau * s / segments;
                vertices[r * segments + s] = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon)) * radius;
            }
        }
        var triangles = new List<int>();
        for (var r = 0; r < rings - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // The modulo joins the last column to the first without duplicate seam vertices:
                // with 8 segments, r = 0 and s = 7 give a = 7, b = 0, c = 15, d = 8.
                int a = r * segments + s, b = r * segments + (s + 1) % segments;
                int c = a + segments, d = b + segments;
                triangles.AddRange(new[] { a, c, b, b, c, d });
            }
        }
        // Each fan starts from its ring's first vertex and needs segments - 2 triangles, so the
        // ends close without extra vertices and the count stays at rings × segments.
        for (var s = 1; s < segments - 1; s++)
        {
            triangles.AddRange(new[] { 0, s + 1, s });
            var last = (rings - 1) * segments;
            triangles.AddRange(new[] { last, last + s, last + s + 1 });
        }
        return new Mesh("globe", vertices, triangles.ToArray());
    }
}
