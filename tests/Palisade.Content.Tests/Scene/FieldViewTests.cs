using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Content.Tests.Scene;

/// <summary>The game camera's picture at window shapes from small to large, portrait and landscape: the field reaches every edge, and what a player plays with stays in the picture.</summary>
public class FieldViewTests
{
    public static TheoryData<int, int> Windows => WindowScene.Sizes;

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheFieldFillsThePictureToItsEdgesUpToTheHorizon(int width, int height)
    {
        using var world = WindowScene.Build(width, height, out var ctx);
        var camera = ctx.Flow.Camera;
        var ground = Footprints(world);
        // The horizon is the far edge of what lies on the ground straight ahead; the sky shows beyond it.
        var horizon = float.MinValue;
        foreach (var f in ground)
        {
            if (f.MinX <= 0f && f.MaxX >= 0f)
                horizon = MathF.Max(horizon, f.MaxZ);
        }

        // Every tenth of a pixel row and column along the left, right and bottom edges.
        var checkedPoints = 0;
        for (var i = 0; i <= 10; i++)
        {
            var y = (height - 1) * i / 10f;
            var x = (width - 1) * i / 10f;
            checkedPoints += Check(new Vector2(0f, y)) + Check(new Vector2(width - 1, y)) + Check(new Vector2(x, 0f));
        }
        Assert.True(checkedPoints > 10, $"only {checkedPoints} edge points look at the ground");

        int Check(Vector2 pixel)
        {
            var ray = camera.ScreenPointToRay(new Vector3(pixel, 0f));
            if (ray.direction.Y >= 0f)
                return 0;
            var at = ray.GetPoint(-ray.origin.Y / ray.direction.Y);
            if (at.Z > horizon)
                return 0;
            Assert.True(ground.Exists(f => f.Holds(at)), $"at {width} x {height} the pixel {pixel} looks past the field's edge at ({at.X:0.0}, {at.Z:0.0})");
            return 1;
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void HeroesTurretSlotsTheBarricadeAndTheMachineStayInThePicture(int width, int height)
    {
        using var world = WindowScene.Build(width, height, out var ctx);
        var camera = ctx.Flow.Camera;
        var points = new List<(string Name, Vector3 At)>
        {
            ("barricade's left end", new Vector3(-FieldLayout.HalfWidth, 0f, FieldLayout.BarricadeZ)),
            ("barricade's right end", new Vector3(FieldLayout.HalfWidth, 0f, FieldLayout.BarricadeZ)),
            ("machine", ctx.Cutter.Machine.transform.position),
            ("ammunition stack", ctx.Cutter.BulletStack.transform.position),
            ("spawn field", ctx.Combat.SpawnCentre.position),
        };
        foreach (var slot in ctx.Combat.Players.allPlayerPos)
            points.Add(("hero slot " + slot.gameObject.name, slot.position));
        foreach (var slot in ctx.Flow.GameManager.allHealperPos)
            points.Add(("turret slot " + slot.gameObject.name, slot.transform.position));

        foreach (var (name, at) in points)
        {
            var v = camera.WorldToViewportPoint(at);
            Assert.True(v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f, $"at {width} x {height} the {name} is out of the picture: viewport {v}");
        }
    }

    // The tops of the boxes that lie flat on the ground (grass, stripes, yard, stream, banks), seen from above.
    private static List<Footprint> Footprints(World world)
    {
        var list = new List<Footprint>();
        foreach (var renderer in world.GetModule<RenderModule>().MeshRenderers)
        {
            var filter = renderer.GetComponent<MeshFilter>();
            if (filter == null || filter.sharedMesh == null)
                continue;
            var m = renderer.transform.localToWorldMatrix;
            var a = Vector3.Transform(filter.sharedMesh.boundsMin, m);
            var b = Vector3.Transform(filter.sharedMesh.boundsMax, m);
            var min = Vector3.Min(a, b);
            var max = Vector3.Max(a, b);
            if (max.Y > -0.3f && max.Y < 0.05f && max.Y - min.Y < 1f)
                list.Add(new Footprint(min.X, max.X, min.Z, max.Z));
        }
        return list;
    }

    private readonly record struct Footprint(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        public bool Holds(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;
    }
}
