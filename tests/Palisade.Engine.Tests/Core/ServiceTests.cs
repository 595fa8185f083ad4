/*
 * Checks the services around a world: random numbers, input, preferences and SDK reports. Static
 * classes such as Input, PlayerPrefs and QuorvelSdk are used while a World exists and answer for
 * it, with Step moving time on. What goes to disk is checked by reading it back, with a new store
 * for preferences and straight from the file for reports. Each such test works in a temporary
 * folder of its own, which Dispose removes.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameNumbers()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (var i = 0; i < 100; i++)
            Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    [Fact]
    public void IntegerRangesExcludeTheTopAndFloatRangesIncludeBothEnds()
    {
        var r = new RandomSource(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            // The top, 3, is left out, so -2 to 2 are possible and the set must end up with all
            // five.
            var v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
            Assert.InRange(r.Range(0.8f, 1f), 0.8f, 1f);
            Assert.InRange(r.Value(), 0f, 1f);
        }
        Assert.Equal(5, seen.Count);
        // An empty integer range gives back its lower end instead of failing.
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(1f, new RandomSource(3).Range(1f, 1f));
    }

    [Fact]
    public void TheWorldsGeneratorFollowsItsSeed()
    {
        // Makes and disposes a world per call, so the number depends on the seed and not on
        // earlier draws.
        float First(int seed)
        {
            using var world = new World(new WorldOptions { Seed = seed });
            return Palisade.Engine.Random.value;
        }
        Assert.Equal(First(5), First(5));
        Assert.NotEqual(First(5), First(6));
    }
}

public class InputTests
{
    [Fact]
    public void PressHoldAndReleaseAreLatchedPerFrame()
    {
        using var world = new World();
        // Presses arrive between frames; Step takes them over, and the Down state then holds for
        // that one frame.
        world.Input.PressPointer(new Vector2(10, 20));
        world.Step(0.02f);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector3(10, 20, 0), Input.mousePosition);
        world.Step(0.02f);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        // In the frame of the release, Up is true and the held state is already false.
        world.Input.ReleasePointer();
        world.Step(0.02f);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void PressAndReleaseInOneFrameIsATapThatIsNeverHeld()
    {
        using var world = new World();
        world.Input.PressPointer();
        world.Input.ReleasePointer();
        // Space is not released in this test, yet its Down state is gone a frame later.
        world.Input.PressKey(KeyCode.Space);
        world.Step(0.02f);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        world.Step(0.02f);
        Assert.False(Input.GetKeyDown(KeyCode.Space));
    }
}

public sealed class PreferenceTests : System.IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so no two share this
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-prefs-" + System.Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ValuesSurviveARestart()
    {
        var first = new PreferenceStore(_folder);
        // A missing key gives the default that was passed in.
        Assert.Equal(1, first.GetInt("currentLevelCount_analytics", 1));
        first.SetInt("currentLevelCount", 3);
        first.Save();

        var second = new PreferenceStore(_folder);
        Assert.Equal(3, second.GetInt("currentLevelCount"));
        // A completed save has renamed its temporary file, so none is left.
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.json.tmp")));
    }

    [Fact]
    public void FocusLossSavesThroughTheWorld()
    {
        using (var world = new World(new WorldOptions { DataFolder = _folder }))
        {
            PlayerPrefs.SetInt("k", 9);
            // The calling code does not save here, yet a new store has to find the 9 on disk.
            world.SetApplicationFocus(false);
        }
        Assert.Equal(9, new PreferenceStore(_folder).GetInt("k"));
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheOldValues()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("currentLevelCount", 2);
        store.Save();
        // What a crash between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(Path.Combine(_folder, "prefs.json.tmp"), "{\"currentLevelCount\": 7");

        // The unfinished file holds 7 and must not be read, so the value is still 2. It must not
        // block the next save either.
        var reread = new PreferenceStore(_folder);
        Assert.Equal(2, reread.GetInt("currentLevelCount"));
        reread.SetInt("currentLevelCount", 4);
        reread.Save();
        Assert.Equal(4, new PreferenceStore(_folder).GetInt("currentLevelCount"));
    }

    /// <summary>
    /// Broken syntax, valid JSON that is not an object (twice) and an empty file must each give
    /// defaults without throwing.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("")]
    public void ACorruptFileReadsAsDefaultsAndIsKeptAside(string contents)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(path, contents);

        var store = new PreferenceStore(_folder);
        Assert.Equal(0, store.GetInt("currentLevelCount", 0));
        Assert.Equal(1, store.GetInt("currentLevelCount_analytics", 1));
        // The file is moved, not copied: its text stays readable under the new name, and
        // prefs.json is free for the next save.
        Assert.Equal(contents, File.ReadAllText(path + ".bad"));
        Assert.False(File.Exists(path));
    }
}

public sealed class SdkTests : System.IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-sdk-" + System.Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The startup tests set no data folder, so there may be nothing to delete.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// With Ready, the SDK is up before the handler is added, so the handler is not called: callers
    /// must look at IsInitialized as well as subscribe. With AfterDelay, 0.1 s at 0.02 s a frame
    /// gives frame 5.
    /// </summary>
    [Theory]
    [InlineData(SdkStartup.Ready, 0f, true, 0)]
    [InlineData(SdkStartup.AfterDelay, 0.1f, false, 1)]
    [InlineData(SdkStartup.Never, 0f, false, 0)]
    public void StartupModesAnnounceAtMostOnce(SdkStartup mode, float delay, bool readyAtStart, int notifications)
    {
        using var world = new World(new WorldOptions { Sdk = mode, SdkDelaySeconds = delay });
        Assert.Equal(readyAtStart, QuorvelSdk.IsInitialized);
        var count = 0;
        int? frame = null;
        QuorvelSdk.OnInitialized += () =>
        {
            count++;
            frame = Time.frameCount;
        };
        // 50 frames make a full second, long enough for a repeated announcement to show.
        for (var i = 0; i < 50; i++)
            world.Step(0.02f);
        Assert.Equal(notifications, count);
        Assert.Equal(mode != SdkStartup.Never, QuorvelSdk.IsInitialized);
        if (mode == SdkStartup.AfterDelay)
            Assert.Equal(5, frame);
    }

    [Fact]
    public void ReportsAreKeptInOrderAndAppendedToTheLog()
    {
        using var world = new World(new WorldOptions { DataFolder = _folder });
        var id = QuorvelSdk.ReportGameplayStarted();
        QuorvelSdk.ReportLevelStarted(1);
        QuorvelSdk.ReportLevelFailed("player death", 0f);
        QuorvelSdk.ReportLevelCompleted();

        Assert.False(string.IsNullOrEmpty(id));
        Assert.Equal(new[] { "gameplay_started", "level_started", "level_failed", "level_completed" }, world.Sdk.Reports.Select(r => r.Kind));
        // The world is still open here, so each report must reach the file as it is made, one JSON
        // object per line.
        var lines = File.ReadAllLines(Path.Combine(_folder, "analytics.jsonl"));
        Assert.Equal(4, lines.Length);
        Assert.Contains("\"level\":1", lines[1]);
        Assert.Contains("\"reason\":\"player death\"", lines[2]);
        Assert.Contains("\"completion\":0", lines[2]);
    }
}
