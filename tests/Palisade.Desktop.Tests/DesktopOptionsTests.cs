/*
 * Parses command lines in-process through DesktopOptions.TryParse, so no window opens and no child
 * process starts. Accepted lines must return true and fill the options object; refused ones must
 * return false and give a one-line error. Each test passes its own arguments and shares no state
 * with the others, so their order does not matter.
 */
using Palisade.Engine;
using Xunit;

namespace Palisade.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // A leading dash does not by itself rule out a value: -7 is read as the seed, while the
        // refused cases below include --screenshot followed by --gizmos, where an option stands in
        // the value's place.
        var ok = DesktopOptions.TryParse(
            new[] { "--frames", "300", "--screenshot", "out/shot.png", "--seed", "-7", "--data-dir", "/tmp/p", "--sdk", "after:2.5", "--gizmos", "--window", "1280x720" },
            out var o, out var error);
        Assert.True(ok, error);
        Assert.Equal(300, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/p", o.DataDirectory);
        Assert.Equal(SdkStartup.AfterDelay, o.Sdk);
        Assert.Equal(2.5f, o.SdkDelaySeconds);
        Assert.True(o.Gizmos);
        Assert.Equal(1280, o.WindowWidth);
        Assert.Equal(720, o.WindowHeight);
    }

    [Fact]
    public void NoOptionsRunsTheGameUntilClosed()
    {
        Assert.True(DesktopOptions.TryParse(System.Array.Empty<string>(), out var o, out _));
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal(SdkStartup.Ready, o.Sdk);
        // The folder and window size are compared with the program's own defaults, so changing one
        // of those needs no edit here.
        Assert.Equal(DataFolder.Default(), o.DataDirectory);
        Assert.False(o.Gizmos);
        Assert.Equal(GameWindow.DefaultWidth, o.WindowWidth);
        Assert.Equal(GameWindow.DefaultHeight, o.WindowHeight);
        Assert.True(DesktopOptions.TryParse(new[] { "--sdk", "never" }, out o, out _));
        Assert.Equal(SdkStartup.Never, o.Sdk);
    }

    [Fact]
    public void AutoplayTakesScreenshotsAtFramesAndAtTheMomentsOfItsPlayInOrder()
    {
        // The moment ends at the first colon, so "120:/tmp/a:b.png" gives frame 120 and the path
        // "/tmp/a:b.png", colon kept. Named moments carry frame 0.
        var ok = DesktopOptions.TryParse(
            new[] { "--autoplay", "--screenshot-at", "cards:out/cards.png", "--screenshot-at", "120:/tmp/a:b.png", "--screenshot-at", "win:win.png" },
            out var o, out var error);
        Assert.True(ok, error);
        Assert.True(o.Autoplay);
        Assert.Equal(
            new[] { new ScreenshotAt(ScreenshotMoment.Cards, 0, "out/cards.png"), new ScreenshotAt(ScreenshotMoment.Frame, 120, "/tmp/a:b.png"), new ScreenshotAt(ScreenshotMoment.Win, 0, "win.png") },
            o.ScreenshotsAt);
        // A numbered frame needs no --autoplay, unlike "cards", which is refused without it in the
        // cases below.
        Assert.True(DesktopOptions.TryParse(new[] { "--screenshot-at", "30:x.png" }, out o, out error), error);
        Assert.False(o.Autoplay);
        Assert.Equal(30, Assert.Single(o.ScreenshotsAt).Frame);
        Assert.Contains("[--autoplay]", DesktopOptions.Usage);
        Assert.Contains("--screenshot-at", DesktopOptions.Usage);
    }

    /// <summary>
    /// The first string of each case is the option the error must name; the rest form the command
    /// line. They differ in the last case, where --autoplay is present so that only the empty
    /// moment in ":shot.png" is at fault.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "ten")]
    [InlineData("--seed", "--seed", "1.5")]
    [InlineData("--sdk", "--sdk", "later")]
    [InlineData("--sdk", "--sdk", "after:-1")]
    [InlineData("--sdk", "--sdk", "after:NaN")]
    [InlineData("--screenshot", "--screenshot", "--gizmos")]
    [InlineData("--scene", "--scene", "castle")]
    // The tests' own scenes are the test host's: the program plays only the game.
    [InlineData("--scene", "--scene", "probe")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--window", "--window")]
    [InlineData("--window", "--window", "1280")]
    [InlineData("--window", "--window", "0x720")]
    [InlineData("--window", "--window", "1280x-720")]
    [InlineData("--window", "--window", "x720")]
    [InlineData("--screenshot-at", "--screenshot-at")]
    [InlineData("--screenshot-at", "--screenshot-at", "shot.png")]
    [InlineData("--screenshot-at", "--screenshot-at", "0:shot.png")]
    [InlineData("--screenshot-at", "--screenshot-at", "lose:shot.png")]
    [InlineData("--screenshot-at", "--screenshot-at", "12:")]
    [InlineData("--screenshot-at", "--screenshot-at", "cards:shot.png")]
    [InlineData("--screenshot-at", "--autoplay", "--screenshot-at", ":shot.png")]
    public void ABadCommandLineIsOneLineNamingTheOption(string named, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.DoesNotContain('\n', error);
        Assert.Contains(named, error);
        Assert.StartsWith("palisade: ", error);
    }
}
