/*
 * Checks particle systems by stepping a World in fixed frames and reading back particle counts,
 * positions, sizes and colours. Tests either use Burst, which builds a system that emits one burst
 * at time zero, or instantiate a template to see what copies share and what stays their own.
 * Creating or playing a system emits nothing by itself: particles appear in the next step, so
 * counts are read after Run or world.Step. Expected counts follow from the frame length, the
 * emission rate and the lifetime.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// A power of two, so frame times add up without rounding: 16 frames are exactly 0.25 s and a
    /// rate of 64 gives one particle per frame.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Builds a system whose only source is one burst at time zero, since the rate is set to 0.
    /// Tests that change settings afterwards do so before the next step or call Play to start over
    /// with them.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime = 0.5f, bool playOnAwake = true)
    {
        var go = new GameObject("fx");
        // The object stays inactive until the settings are in place, so that playOnAwake takes
        // effect with them when it is activated below.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.rateOverTime = 0f;
        ps.startLifetime = lifetime;
        ps.bursts.Add(new ParticleBurst(0f, count));
        go.SetActive(true);
        return ps;
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
            world.Step(Dt);
    }

    [Fact]
    public void AnEffectPlaysWhenCreatedAndEmitsFromWhereItWasPlacedAfterwards()
    {
        using var world = new World();
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        // Without speed a particle stays where it was emitted, which allows the exact position
        // check below.
        ps.startSpeed = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // Moved after the copy has begun to play but before the first step, so the burst must use
        // the position at the time of emission.
        copy.transform.position = new Vector3(3f, 4f, 5f);
        Assert.True(copy.isPlaying);
        world.Step(Dt);
        Assert.Equal(5, copy.particleCount);
        copy.GetParticle(0, out var position, out _, out _);
        Assert.Equal(new Vector3(3f, 4f, 5f), position);
        // The template only provides settings; stepping the world emits nothing from it.
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void EffectsMadeAfterDestroyedOnesStartEmptyAndTakeOverTheirStorage()
    {
        using var world = new World();
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.maxParticles = 512;
        ps.bursts.Add(new ParticleBurst(0f, 3));
        long firstBytes = 0;
        for (var round = 0; round < 4; round++)
        {
            // Measures what this thread allocates for one copy. The first round sets the
            // reference; later ones must stay more than 512 * 8 = 4096 bytes below it, which fails
            // if the storage for 512 particles is allocated again.
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
            var bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 0)
                firstBytes = bytes;
            else
                Assert.True(bytes < firstBytes - 512 * 8, $"round {round}: {bytes} B, the first {firstBytes} B");
            // The storage taken over last held three particles, and none of them may show up in
            // the new system.
            Assert.Equal(0, copy.particleCount);
            Run(world, 2);
            Assert.Equal(3, copy.particleCount);
            EngineObject.Destroy(copy.gameObject);
            // This step completes the destruction before the next round's copy is made. The stale
            // reference must then report no particles.
            Run(world, 1);
            Assert.Equal(0, copy.particleCount);
        }
    }

    [Fact]
    public void ACopyTakesTheTemplatesSettingsAndWhatEitherChangesLaterStaysItsOwn()
    {
        using var world = new World();
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.startSize = 0.5f;
        ps.startColor = Color.red;
        ps.bursts.Add(new ParticleBurst(0f, 2));
        var first = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        var second = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.Equal(0.5f, first.startSize);
        Assert.Equal(Color.red, second.startColor);
        Assert.Equal(new[] { new ParticleBurst(0f, 2) }, second.bursts);

        // Three owners change here, one copy, the template and the other copy, so a write that
        // leaks in any direction breaks one of the tuples below.
        first.startSize = 2f;
        ps.startColor = Color.blue;
        ps.maxParticles = 8;
        second.bursts.Add(new ParticleBurst(0.5f, 1));
        Assert.Equal((0.5f, 0.5f, 2f), (ps.startSize, second.startSize, first.startSize));
        Assert.Equal((Color.blue, Color.red, Color.red), (ps.startColor, first.startColor, second.startColor));
        // 256 is the default limit, which both copies had taken before the template was lowered to
        // 8.
        Assert.Equal((8, 256, 256), (ps.maxParticles, first.maxParticles, second.maxParticles));
        Assert.Single(ps.bursts);
        Assert.Single(first.bursts);
        Assert.Equal(2, second.bursts.Count);
        // A copy made now takes the template as it stands.
        var third = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.Equal((0.5f, Color.blue, 8), (third.startSize, third.startColor, third.maxParticles));
        Run(world, 2);
        // Two frames are 0.03125 s, so the extra burst at 0.5 s in the second system is not yet
        // due.
        Assert.Equal((2, 2, 2), (first.particleCount, second.particleCount, third.particleCount));
    }

    [Fact]
    public void ABurstListHeldOutsideTheTemplateNeverReachesItsCopies()
    {
        using var world = new World();
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        // This reference is kept and changed after copies are made, so the template cannot rely on
        // its own setters to notice a change in the list.
        var held = ps.bursts;
        held.Add(new ParticleBurst(0f, 3));
        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        held.Add(new ParticleBurst(0f, 4));
        Assert.Same(held, ps.bursts);
        Assert.Equal(2, ps.bursts.Count);
        Assert.NotSame(held, copy.bursts);
        Assert.Single(copy.bursts);
        // A copy made after the held list changed takes it as it now stands; the earlier copy keeps its own.
        var later = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        held.Clear();
        held.Add(new ParticleBurst(0f, 5));
        var last = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        Run(world, 2);
        // The first copy saw only the burst of 3, the second saw 3 + 4 = 7, and the last saw the
        // list after it was cleared and refilled with 5.
        Assert.Equal((3, 7, 5), (copy.particleCount, later.particleCount, last.particleCount));
    }

    [Fact]
    public void CopiesOfASystemShareItsSettingsAndAllocateNothingForThem()
    {
        using var world = new World();
        var bare = GameObject.CreateTemplate("bare");
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.startSize = 0.07f;
        ps.startColor = Color.red;
        ps.rateOverTime = 40f;
        ps.maxParticles = 16;

        // Subtracting the cost of copying a bare object leaves what the particle system adds to
        // each copy.
        var extra = Core.CopyCost.BytesPerCopy(world, template) - Core.CopyCost.BytesPerCopy(world, bare);
        // The system itself is under 100 bytes; its settings and a list of bursts of its own were 130 more.
        Assert.InRange(extra, 0, 100);

        // A template's list of bursts that the code building it was handed, and may still hold, is not shared with
        // the copies; the settings taken for them are, while the template stays as it is.
        ps.bursts.Add(new ParticleBurst(0f, 3));
        // Measured again because reading ps.bursts hands out the template's list, a case in which
        // copies cannot simply share that list.
        extra = Core.CopyCost.BytesPerCopy(world, template) - Core.CopyCost.BytesPerCopy(world, bare);
        Assert.InRange(extra, 0, 100);
    }

    [Fact]
    public void WithoutPlayOnAwakeNothingIsEmittedUntilPlay()
    {
        using var world = new World();
        var ps = Burst(4, playOnAwake: false);
        Run(world, 3);
        Assert.Equal(0, ps.particleCount);
        // The burst is timed from Play, not from creation: the three frames already run do not
        // count, and it comes in the next step.
        ps.Play();
        Run(world, 1);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void PlayRestartsAPlayingSystem()
    {
        using var world = new World();
        var ps = Burst(6, lifetime: 5f);
        ps.rateOverTime = 64f;
        Run(world, 10);
        // The burst of 6 plus one particle per frame for 10 frames.
        Assert.Equal(16, ps.particleCount);
        ps.Play();
        // Play drops the living particles at once, without a step. The next frame then gives the
        // burst again and one from the rate, 6 + 1 = 7.
        Assert.Equal(0, ps.particleCount);
        Run(world, 1);
        Assert.Equal(7, ps.particleCount);
    }

    [Fact]
    public void ParticlesLiveTheirLifetimeAndASystemThatDoesNotLoopEnds()
    {
        using var world = new World();
        var ps = Burst(10, lifetime: 0.25f);
        Run(world, 16);
        // Particles end their first frame at age 0, so after 16 frames they are 15/64 s old and
        // still alive. The next frame brings them to 0.25 s, their full lifetime, and removes
        // them.
        Assert.Equal(10, ps.particleCount);
        Run(world, 1);
        Assert.Equal(0, ps.particleCount);
        Run(world, 64);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ALoopingSystemBurstsOncePerCycleAndEmitsAtItsRate()
    {
        using var world = new World();
        // A lifetime of 10 s outlasts the two simulated seconds, so the final count equals the
        // number emitted.
        var ps = Burst(3, lifetime: 10f);
        ps.loop = true;
        ps.duration = 0.5f;
        ps.rateOverTime = 32f;
        ps.maxParticles = 1000;
        // The system has been playing since Burst activated it; starting over makes the cycles
        // count from zero under the new settings.
        ps.Play();
        Run(world, 128);
        // Two seconds, the last frame ending on the fifth cycle's start: bursts at 0, 0.5, 1, 1.5 and 2, and 64 from the rate.
        Assert.Equal(5 * 3 + 64, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void StopEndsEmissionAndLetsTheParticlesLiveOutOrClearsThem()
    {
        using var world = new World();
        var ps = Burst(5, lifetime: 0.25f);
        ps.loop = true;
        ps.rateOverTime = 64f;
        Run(world, 4);
        ps.Stop();
        // Four frames have given 5 + 4 = 9 particles. The next frame must neither add one nor lose
        // one, as the oldest is still short of 0.25 s.
        var left = ps.particleCount;
        Assert.False(ps.isEmitting);
        Run(world, 1);
        Assert.Equal(left, ps.particleCount);
        // Twenty more frames exceed the 16 of a lifetime, so the last particle dies, and only then
        // is the stopped system checked as no longer playing.
        Run(world, 20);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Play();
        Run(world, 2);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void ParticlesFlyAlongTheObjectsForwardWithinTheSpreadAndFallUnderGravity()
    {
        using var world = new World();
        var ps = Burst(50, lifetime: 2f);
        ps.transform.rotation = VectorMath.LookRotation(Vector3.UnitX);
        ps.startSpeed = 4f;
        ps.spreadAngle = 10f;
        ps.Play();
        Run(world, 1);
        // The two snapshots are paired by index, which works because nothing is emitted or dies
        // between them: the 2 s lifetime far exceeds the 33 frames run.
        var first = Positions(ps);
        Run(world, 32);
        var later = Positions(ps);
        for (var i = 0; i < first.Count; i++)
        {
            var heading = Vector3.Normalize(later[i] - first[i]);
            // The extra 0.01 degrees leaves room for rounding at the edge of the cone.
            Assert.True(VectorMath.Angle(Vector3.UnitX, heading) <= 10.01f);
        }
        ps.gravityModifier = 1f;
        ps.spreadAngle = 0f;
        ps.Play();
        // One frame to emit and 32 to fly, 0.5 s in all. The fall by ½gt² is 1.226, and stepping
        // it gives about 1.19 or 1.26 depending on whether position or velocity is updated first;
        // the range below takes both.
        Run(world, 33);
        ps.GetParticle(0, out var p, out _, out _);
        // Half a second at 4 units/s along x, falling under 9.81 (stepped, so close to ½gt²).
        Assert.Equal(2f, p.X, 1);
        Assert.InRange(p.Y, -1.35f, -1.15f);
    }

    [Fact]
    public void ParticlesStayInTheWorldWhenTheEmitterMoves()
    {
        using var world = new World();
        var ps = Burst(1, lifetime: 2f);
        ps.startSpeed = 0f;
        Run(world, 1);
        // Moved only after the particle exists. A particle stored relative to its emitter would be
        // carried along to x = 10.
        ps.transform.position = new Vector3(10f, 0f, 0f);
        Run(world, 4);
        ps.GetParticle(0, out var p, out _, out _);
        Assert.Equal(Vector3.Zero, p);
    }

    [Fact]
    public void SizeAndColourChangeOverLife()
    {
        using var world = new World();
        var ps = Burst(1, lifetime: 1f);
        ps.startSize = 0.4f;
        ps.endSizeScale = 0f;
        ps.startColor = new Color(1f, 1f, 0f, 1f);
        ps.endColor = new Color(1f, 0f, 0f, 0f);
        ps.Play();
        Run(world, 1);
        // After the emitting frame, 32 more bring the particle to half of its 1 s life: size 0.4 *
        // 0.5 = 0.2, with green and alpha halfway from 1 to 0.
        Run(world, 32);
        ps.GetParticle(0, out _, out var size, out var color);
        Assert.Equal(0.2f, size, 3);
        Assert.Equal(0.5f, color.g, 3);
        Assert.Equal(0.5f, color.a, 3);
    }

    [Fact]
    public void NoMoreThanMaxParticlesLiveAtOnce()
    {
        using var world = new World();
        var ps = Burst(500);
        ps.maxParticles = 20;
        ps.Play();
        Run(world, 1);
        // The burst asks for 500, and what exceeds the limit is dropped.
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void TheModuleListsTheActiveSystemsForDrawing()
    {
        using var world = new World();
        var a = Burst(1);
        var b = Burst(1);
        // Fetched once and read again after each change, so it must be the module's live list and
        // not a snapshot.
        var systems = world.GetModule<ParticleModule>().Systems;
        Assert.Equal(new[] { a, b }, systems);
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        // The step lets the destruction of b take effect before the list is checked.
        world.Step(Dt);
        Assert.Empty(systems);
        a.gameObject.SetActive(true);
        // Activation puts the system back at once, with no step in between. It has emitted nothing
        // since, so index 0 is out of range below.
        Assert.Equal(new[] { a }, systems);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => a.GetParticle(0, out _, out _, out _));
    }

    /// <summary>
    /// Copies the current positions in index order, so that they can be compared with those of a
    /// later frame.
    /// </summary>
    private static List<Vector3> Positions(ParticleSystem ps)
    {
        var list = new List<Vector3>();
        for (var i = 0; i < ps.particleCount; i++)
        {
            ps.GetParticle(i, out var p, out _, out _);
            list.Add(p);
        }
        return list;
    }
}
