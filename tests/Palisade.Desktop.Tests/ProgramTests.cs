/*
 * Runs the program, or the tests' host when --scene is given, as a child process and judges it
 * from outside: by exit code, stderr, the preferences it saved and the pixels of its screenshot.
 * The first two tests need no display; the others call RequireDisplay before starting anything.
 * Pictures and data go to the Scratch folder of the base class, which xUnit creates and disposes
 * anew for each test case, so anything worth keeping must be copied out before the test ends.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Palisade.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

public sealed class ProgramTests : ProgramTestBase
{
    public ProgramTests(ITestOutputHelper output)
        : base("desktop-tests", output)
    {
    }

    [Theory]
    [InlineData(null)]
    [InlineData("palisade-no-compositor")] // Wayland named, but nothing answers and the window needs X11
    public void WithoutADisplayItExitsWithTwoAndOneLine(string? wayland)
    {
        // A null value removes the variable from the child's environment, so DISPLAY is gone even
        // when the tests themselves run on a desktop.
        var run = ProgramRun.Start(new[] { "--frames", "1", "--data-dir", Scratch.Root },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
    }

    [Fact]
    public void ABadArgumentExitsWithTwoAndOneLine()
    {
        var run = ProgramRun.Start(new[] { "--frames", "many" });
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // A missing display also exits with 2 and one line, so only the option's name in the
        // message shows that the argument was what failed.
        Assert.Contains("--frames", run.Stderr);
    }

    [WindowFact]
    public void TheProbeSceneShowsItsPartsWhereTheEngineSaysTheyAre()
    {
        WindowFactAttribute.RequireDisplay();
        var shot = Scratch.File("probe.png");
        var run = ProgramRun.Start(new[] { "--scene", "probe", "--frames", "8", "--screenshot", shot, "--data-dir", Scratch.Root });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        using var image = new Screenshot(shot);

        // The same scene, headless, at the size the window had, says where each part must be.
        using var world = new World();
        // Projection to pixels depends on the screen size, so it is taken from the picture before
        // any point is projected; otherwise the expected positions would not match the image.
        world.GetModule<RenderModule>().SetScreenSize(image.Width, image.Height);
        var parts = ProbeScene.Build(world);

        var cube = parts.Camera.WorldToScreenPoint(parts.Cube.position);
        Assert.True(MathF.Abs(cube.X - image.Width / 2f) < 2f && MathF.Abs(cube.Y - image.Height / 2f) < image.Height * 0.1f, $"the cube is not central: {cube}");
        AssertColour(image.AtScreenPoint(cube.X, cube.Y), 200, 255, 0, 40, 0, 40, "cube (red)");

        // The sphere lies at world +x: it must be drawn right of the cube, where the engine projects it.
        var sphere = parts.Camera.WorldToScreenPoint(parts.Sphere.position);
        Assert.True(sphere.X > cube.X + 50f && sphere.X < image.Width - 20f, $"the sphere is not right of the cube on screen: {sphere}");
        AssertColour(image.AtScreenPoint(sphere.X, sphere.Y), 0, 40, 0, 40, 200, 255, "sphere (blue)");

        var corners = new Vector3[4];
        parts.Corner.rectTransform.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        AssertColour(image.AtScreenPoint(centre.X, centre.Y), 0, 10, 245, 255, 0, 10, "corner image (green)");
        // Corner 2 is the upper right and corner 0 the lower left, with y counted upwards.
        // Sampling 6 pixels outside one and 3 pixels inside the other pins the image's edges, not
        // just its centre.
        AssertColour(image.AtScreenPoint(corners[2].X + 6f, corners[2].Y + 6f), 30, 50, 34, 54, 42, 62, "sky beside the image");
        AssertColour(image.AtScreenPoint(corners[0].X + 3f, corners[0].Y + 3f), 0, 10, 245, 255, 0, 10, "inside the image's corner");

        parts.Label.rectTransform.GetWorldCorners(corners);
        // Glyphs cover only part of the label's rectangle, so no single point is sure to be white;
        // bright pixels are counted over the whole rectangle instead.
        var white = 0;
        for (var y = (int)corners[0].Y; y < (int)corners[2].Y; y++)
        {
            for (var x = (int)corners[0].X; x < (int)corners[2].X; x++)
            {
                var c = image.AtScreenPoint(x, y);
                if (c.R > 220 && c.G > 220 && c.B > 220)
                    white++;
            }
        }
        Assert.True(white > 1500, $"only {white} white pixels where the text should be");
        AssertColour(image.AtScreenPoint(corners[2].X + 10f, corners[2].Y + 10f), 30, 50, 34, 54, 42, 62, "sky beside the text");
    }

    [WindowTheory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)] // SIGINT (Ctrl+C)
    [InlineData(1)] // SIGHUP (the terminal closed)
    public void AStopSignalEndsTheRunCleanlyAfterAFocusLoss(int signal)
    {
        WindowFactAttribute.RequireDisplay();
        // Without --frames nothing but the signal is meant to end this run. It is sent only after
        // the running line is printed, so it cannot arrive while the program is still starting up.
        var run = ProgramRun.Start(new[] { "--scene", "probe", "--data-dir", Scratch.Root }, signalAfterLine: ProbeReporter.RunningLine, signal: signal);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var prefs = File.ReadAllText(Scratch.File(PreferenceStore.FileName));
        // Start returns only after the child has exited, so the file is read in its final state.
        // Removing spaces lets the match hold however the JSON is spaced after the colon.
        Assert.Contains($"\"{ProbeReporter.FocusLossKey}\":1", prefs.Replace(" ", string.Empty));
    }

    [WindowTheory]
    [InlineData("demo")]
    [InlineData("game")]
    public void ThreeHundredFramesShowAScene(string scene)
    {
        // The game is the program's own; the demo is drawn by the tests' host in the same window loop.
        WindowFactAttribute.RequireDisplay();
        var shot = Scratch.File(scene + ".png");
        var arguments = new List<string> { "--frames", "300", "--screenshot", shot, "--data-dir", Scratch.Root };
        // The game case must leave --scene out altogether, because the mere presence of that
        // option makes ProgramRun start the host.
        if (scene != "game")
            arguments.AddRange(new[] { "--scene", scene });
        // A sound device that plays into nothing, so sounds really go through Raylib's audio.
        var run = ProgramRun.Start(arguments, SoundDevices.PlayingIntoNothing(Scratch.Root));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Empty(run.OwnErrorLines());
        // Stricter than the line before, which skips ALSA messages: here even those fail the test,
        // so stderr must be wholly empty.
        Assert.Equal(string.Empty, run.Stderr);
        using var image = new Screenshot(shot);
        Pictures.AssertNotFlat(image);
        // Kept beside the tests, so a run's output shows what the window drew.
        var kept = Pictures.Kept($"smoke-{scene}.png");
        File.Copy(shot, kept, overwrite: true);
        Output.WriteLine($"screenshot: {kept}");
        if (scene != "demo")
            return;
        // At counts y from the top, unlike AtScreenPoint, so a quarter of the height lies in the
        // upper part and Height - 200 near the bottom. The fixed offsets rely on AssertNotFlat
        // having already confirmed the window's default size.
        var sky = image.At(image.Width / 2, image.Height / 4);
        var ground = image.At(40, image.Height - 200);
        Assert.True(sky.B > sky.R && sky.B > 150, $"no sky at the top: {sky}");
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"no ground below: {ground}");
    }

    /// <summary>
    /// Both ends of each range are included, and a failure prints the colour found.
    /// </summary>
    private static void AssertColour(Raylib_cs.Color c, int rMin, int rMax, int gMin, int gMax, int bMin, int bMax, string what)
        => Assert.True(c.R >= rMin && c.R <= rMax && c.G >= gMin && c.G <= gMax && c.B >= bMin && c.B <= bMax, $"{what}: got ({c.R}, {c.G}, {c.B})");
}
