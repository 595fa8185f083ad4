/*
 * Runs the physics warm-up from a component's OnEnable while another world is between BeginLoading
 * and EndLoading, then checks that this world is still current and keeps its object count, frame
 * count and trigger log.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Physics;

public class WarmUpTests
{
    /// <summary>Runs the warm-up from inside the loading world's creation calls, where the first collider of a process runs it.</summary>
    private sealed class WarmsUp : Behaviour
    {
        protected internal override void OnEnable() => PhysicsWarmUp.Run();
    }

    [Fact]
    public void WarmingUpInTheMiddleOfASceneLoadLeavesTheLoadingWorldAsItWas()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        world.BeginLoading();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        PhysicsScene.Log(zone.gameObject, log);
        new GameObject("warm-up").AddComponent<WarmsUp>();
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.25f);
        ball.isKinematic = true;
        var objects = world.ObjectCount;
        world.EndLoading();

        Assert.Same(world, World.Current);
        Assert.Equal(objects, world.ObjectCount);
        world.Step(PhysicsScene.Dt);
        // One step was taken here, so a count above one would mean that steps of the warm-up had
        // reached this world's clock.
        Assert.Equal(1, Time.frameCount);
        // The kinematic ball sits at the zone's centre, which gives exactly one entry.
        Assert.Equal(new[] { "triggerEnter zone ball" }, log);
    }
}
