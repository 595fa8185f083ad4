/*
 * Tests the particle solver behind soft bodies: placement, return to the rest shape, external
 * forces, pinning, index ranges and mesh deformation. Solver and Blob set up the objects, Run
 * advances the world in fixed-length frames, and Deviation measures how far the particles are from
 * where the body's transform puts its rest shape. All bodies of one solver share its positions,
 * invMasses and externalForces lists, and each reaches its own part through firstParticle. Forces
 * have to be written before a step, which uses them and then clears them.
 */
using System;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.SoftBody;

public class SoftBodySolverTests
{
    /// <summary>
    /// Tests count on one frame of this length running the solver: forces written before Run(world,
    /// 1) have been used and cleared when it returns.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>64 points spread over a ball of radius 0.5 (a golden-angle spiral).</summary>
    internal static Vector3[] Ball(int n = 64, float radius = 0.5f)
    {
        var points = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            // Heights sit in the middle of n equal bands, so for n = 64 they run from 0.984375
            // down to -0.984375. They never reach 1 or -1, which keeps the square root below
            // positive.
            var y = 1f - 2f * (i + 0.5f) / n;
            var r = MathF.Sqrt(1f - y * y);
            var a = i * 2.3999632f;
            points[i] = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)) * radius;
        }
        return points;
    }

    private static Engine.SoftBody Blob(SoftBodySolver solver, Vector3 at, Mesh? mesh = null)
    {
        var go = new GameObject("blob");
        // The object is inactive while its fields are set, because activation is when the body
        // reads them and joins the solver. Added to an active object, it would start without
        // points or solver.
        go.SetActive(false);
        go.transform.position = at;
        var body = go.AddComponent<Engine.SoftBody>();
        body.mesh = mesh;
        // Rest points are given only when there is no mesh, so each blob has a single source for
        // its particles.
        body.restPoints = mesh is null ? Ball() : null;
        body.solver = solver;
        go.SetActive(true);
        return body;
    }

    private static SoftBodySolver Solver(Vector3 at)
    {
        var solver = new GameObject("solver").AddComponent<SoftBodySolver>();
        solver.transform.position = at;
        return solver;
    }

    /// <summary>The largest distance of a body's particles from their places in its rest shape, in the solver's frame.</summary>
    private static float Deviation(SoftBodySolver solver, Engine.SoftBody body)
    {
        // Only valid for bodies built from the default Ball() points, since rest[k] is matched to
        // the body's k-th particle.
        var rest = Ball();
        var worst = 0f;
        for (var k = 0; k < body.particleCount; k++)
        {
            var p = solver.positions[body.firstParticle + k];
            // The goal goes from the body's local space to world space and then into the solver's
            // local space, where positions are kept. Moving the body's object therefore moves the
            // goals at once, while the particles still have to catch up.
            var goal = solver.transform.InverseTransformPoint(body.transform.TransformPoint(rest[k]));
            worst = MathF.Max(worst, Vector3.Distance(goal, new Vector3(p.X, p.Y, p.Z)));
        }
        return worst;
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
            world.Step(Dt);
    }

    [Fact]
    public void ParticlesStartOnTheRestShapeInTheSolversFrame()
    {
        using var world = new World();
        var solver = Solver(new Vector3(0f, 1f, 0f));
        var body = Blob(solver, new Vector3(2f, 1f, 3f));
        Assert.Equal(64, solver.particleCount);
        Run(world, 1);
        Assert.True(Deviation(solver, body) < 1e-5f);
        var p = solver.positions[0];
        // The body at (2,1,3) seen from the solver at (0,1,0) is offset by (2,0,3).
        var expected = Ball()[0] + new Vector3(2f, 0f, 3f);
        Assert.True(Vector3.Distance(expected, new Vector3(p.X, p.Y, p.Z)) < 1e-5f);
        // An inverse mass of 64 is a mass of 1/64, so 64 equal particles weigh 1 together.
        Assert.Equal(64f, solver.invMasses[0], 4);
    }

    [Fact]
    public void ABlobReturnsToItsRestShapeAfterAPush()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        var body = Blob(solver, Vector3.Zero);
        Run(world, 1);
        for (var frame = 0; frame < 5; frame++)
        {
            for (var i = 0; i < solver.externalForces.Count; i++)
            {
                // Only the half with negative Z is pushed; a force on all particles alike would
                // move the blob without deforming it.
                if (solver.positions[i].Z < 0f)
                    solver.externalForces[i] += new Vector4(0f, 0f, 50f / solver.invMasses[i], 0f);
            }
            Run(world, 1);
        }
        var pushed = Deviation(solver, body);
        Assert.True(pushed > 0.02f, $"the push barely moved the blob: {pushed}");
        Run(world, 100);
        Assert.True(Deviation(solver, body) < 1e-3f);
    }

    [Fact]
    public void ABlobStaysBoundedUnderForcesAddedEveryFrame()
    {
        // The raised limit lets the 0.07 s frame below through at full length.
        using var world = new World(new WorldOptions { MaxDeltaTime = 1f });
        var solver = Solver(Vector3.Zero);
        var body = Blob(solver, Vector3.Zero);
        var hit = new Vector3(0f, 0f, -0.5f);
        var worst = 0f;
        // Frames of varying length, so some run no fixed step and others several, as on a real display.
        var frames = new[] { 1f / 60f, 1f / 30f, 0.005f, 0.07f };
        for (var frame = 0; frame < 600; frame++)
        {
            // This clock drives only the wobble and is separate from the frame lengths: the sine's
            // argument grows by 0.75 a frame, so the push changes sign about every four frames.
            var t = frame * 0.05f;
            for (var i = 0; i < solver.particleCount; i++)
            {
                var p = solver.positions[i];
                var d = Vector3.Distance(new Vector3(p.X, p.Y, p.Z), hit);
                if (d > 0.5f)
                    continue;
                var wobble = MathF.Sin(t * 15f);
                // The push fades linearly from the hit point to nothing at distance 0.5: at
                // distance 0.25 with the sine at 1, the acceleration is 25.
                solver.externalForces[i] += new Vector4(0f, 0f, wobble * (1f - d / 0.5f) * 50f / solver.invMasses[i], 0f);
            }
            world.Step(frames[frame % frames.Length]);
            worst = MathF.Max(worst, Deviation(solver, body));
            Assert.True(float.IsFinite(worst));
        }
        // The lower bound proves that the forces did something; the upper one, the ball's radius,
        // that the blob did not blow up.
        Assert.InRange(worst, 0.01f, 0.5f);
    }

    [Fact]
    public void TheShapeFollowsItsObject()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        var body = Blob(solver, Vector3.Zero);
        Run(world, 1);
        body.transform.position = new Vector3(0f, 0f, 0.3f);
        body.transform.rotation = VectorMath.Euler(0f, 90f, 0f);
        Run(world, 1);
        var lag = Deviation(solver, body);
        // One step must leave the particles clearly behind, which shows that they are pulled to
        // the moved shape and not placed on it.
        Assert.True(lag > 0.05f);
        Run(world, 100);
        Assert.True(Deviation(solver, body) < 1e-3f);
    }

    [Fact]
    public void ExternalForcesAreClearedEachStepKeepingTheirW()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        Blob(solver, Vector3.Zero);
        solver.externalForces[3] = new Vector4(1f, 2f, 3f, 7f);
        Run(world, 1);
        // Only X, Y and Z are reset; a caller's W survives the step.
        Assert.Equal(new Vector4(0f, 0f, 0f, 7f), solver.externalForces[3]);
    }

    [Fact]
    public void APinnedParticleKeepsToItsPlaceInTheShape()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        var body = Blob(solver, Vector3.Zero);
        Run(world, 1);
        // Zero inverse mass stands for infinite mass, so even the force of 1000 set next cannot
        // move the particle. The object stays still, so its place in the shape is the position it
        // has now.
        solver.invMasses[5] = 0f;
        solver.externalForces[5] = new Vector4(1000f, 0f, 0f, 0f);
        var before = solver.positions[5];
        Run(world, 3);
        Assert.Equal(before, solver.positions[5]);
        Assert.Equal(0f, solver.invMasses[body.firstParticle + 5]);
    }

    [Fact]
    public void BodiesShareOneIndexRangeThatClosesWhenOneLeaves()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        var a = Blob(solver, new Vector3(-2f, 0f, 0f));
        var b = Blob(solver, new Vector3(0f, 0f, 0f));
        var c = Blob(solver, new Vector3(2f, 0f, 0f));
        Assert.Equal(192, solver.particleCount);
        Assert.Equal(new[] { 0, 64, 128 }, new[] { a.firstParticle, b.firstParticle, c.firstParticle });
        Run(world, 1);
        var cFirst = solver.positions[c.firstParticle];
        EngineObject.Destroy(b.gameObject);
        // The destroyed body leaves during this step, and the particles behind it move down: c
        // goes from 128 to 64 and its positions go with it.
        Run(world, 1);
        Assert.Equal(128, solver.particleCount);
        Assert.Equal(64, c.firstParticle);
        Assert.Equal(cFirst.X, solver.positions[64].X, 4);
        Assert.Equal(new[] { a, c }, solver.bodies);
        // The list ends at the live count, so 128 is now the first invalid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => solver.positions[128]);
    }

    [Fact]
    public void ABlobsMeshFollowsItsParticlesAndItsTemplatesMeshIsLeftAlone()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        // A closed box of 24 vertices at 8 corners: three vertices share each particle.
        var mesh = BoxMesh();
        var template = GameObject.CreateTemplate("blob");
        var tb = template.AddComponent<Engine.SoftBody>();
        tb.mesh = mesh;
        tb.solver = solver;
        var body = EngineObject.Instantiate(template).GetComponent<Engine.SoftBody>()!;
        Assert.Equal(8, body.particleCount);
        var soft = body.deformedMesh!;
        Assert.NotSame(mesh, soft);
        Run(world, 1);
        var version = soft.version;
        // Every particle gets the same upward acceleration, so the box rises without bending and
        // all 24 vertices must share one rise.
        for (var i = 0; i < solver.particleCount; i++)
            solver.externalForces[i] = new Vector4(0f, 100f / solver.invMasses[i], 0f, 0f);
        Run(world, 1);
        Assert.True(soft.version > version);
        var rise = soft.vertices[0].Y - mesh.vertices[0].Y;
        Assert.True(rise > 0.01f);
        for (var v = 0; v < soft.vertices.Length; v++)
            Assert.Equal(rise, soft.vertices[v].Y - mesh.vertices[v].Y, 4);
        // Compared with a freshly built box, because the instance must not have written into the
        // template's mesh.
        Assert.Equal(BoxMesh().vertices, mesh.vertices);
        Assert.Equal(1f, soft.normals[0].Length(), 4);
    }

    [Fact]
    public void ABlobDrawsItsOwnCopyOfTheMeshItsRendererWasGiven()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        var mesh = BoxMesh();
        var template = GameObject.CreateTemplate("blob");
        var renderer = template.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        // The body gets no mesh of its own here, so it takes the one on the renderer beside it and
        // puts its deformed copy there.
        template.AddComponent<Engine.SoftBody>().solver = solver;
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        var drawnA = a.GetComponent<SkinnedMeshRenderer>()!.sharedMesh;
        var drawnB = b.GetComponent<SkinnedMeshRenderer>()!.sharedMesh;
        Assert.Same(a.GetComponent<Engine.SoftBody>()!.deformedMesh, drawnA);
        Assert.NotSame(drawnA, drawnB);
        Assert.Same(mesh, renderer.sharedMesh);
        // Two instances with 8 corner particles each; the template adds none.
        Assert.Equal(16, solver.particleCount);
    }

    [Fact]
    public void ABodyWithoutMassIsRefused()
    {
        using var world = new World();
        var solver = Solver(Vector3.Zero);
        var go = new GameObject();
        go.SetActive(false);
        var body = go.AddComponent<Engine.SoftBody>();
        body.restPoints = Ball();
        body.mass = 0f;
        body.solver = solver;
        // The mass is checked on activation, so the exception comes out of SetActive.
        Assert.Throws<InvalidOperationException>(() => go.SetActive(true));
    }

    private static Mesh BoxMesh()
    {
        var corners = new Vector3[8];
        // Bits 0, 1 and 2 of the index choose the sign of X, Y and Z: corner 5 (binary 101) is
        // (0.5, -0.5, 0.5).
        for (var i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        // Corners are listed so that each face's cross product points outwards: 0, 2, 3 gives -Z
        // for the face at Z = -0.5.
        int[][] faces = { new[] { 0, 2, 3, 1 }, new[] { 4, 5, 7, 6 }, new[] { 0, 1, 5, 4 }, new[] { 2, 6, 7, 3 }, new[] { 0, 4, 6, 2 }, new[] { 1, 3, 7, 5 } };
        var vertices = new Vector3[24];
        var triangles = new int[36];
        for (var f = 0; f < 6; f++)
        {
            for (var k = 0; k < 4; k++)
                vertices[f * 4 + k] = corners[faces[f][k]];
            var b = f * 4;
            // Splits the quad into two triangles along its first diagonal; face 1 writes 4, 5, 6,
            // 4, 6, 7 from index 6 on.
            new[] { b, b + 1, b + 2, b, b + 2, b + 3 }.CopyTo(triangles, f * 6);
        }
        return new Mesh("box", vertices, triangles);
    }
}
