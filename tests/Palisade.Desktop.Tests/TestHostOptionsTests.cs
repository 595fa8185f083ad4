/*
 * Checks TestScenes.TryParse directly, without starting a program: a good command line yields the
 * scene and the remaining options, a bad one yields false and a one-line error.
 */
using Xunit;

namespace Palisade.Desktop.Tests;

public class TestHostOptionsTests
{
    [Fact]
    public void TheHostTakesItsSceneAndReadsEveryOtherOptionAsTheProgramDoes()
    {
        Assert.True(TestScenes.TryParse(new[] { "--frames", "8", "--scene", "probe", "--seed", "3" }, out var scene, out var options, out var error), error);
        Assert.Equal(TestScenes.Probe, scene);
        Assert.Equal(8, options.Frames);
        Assert.Equal(3, options.Seed);
    }

    /// <summary>
    /// The first value is the option the error must name, the rest the command line: "--scene
    /// --frames 8" must name --scene, whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--scene", "--scene", "castle")]
    [InlineData("--scene", "--scene")]
    [InlineData("--scene", "--frames", "8")]
    [InlineData("--autoplay", "--autoplay", "--scene", "demo")]
    [InlineData("--frames", "--scene", "demo", "--frames", "0")]
    public void ABadHostCommandLineIsOneLineNamingTheOption(string named, params string[] args)
    {
        Assert.False(TestScenes.TryParse(args, out _, out _, out var error));
        Assert.DoesNotContain('\n', error);
        Assert.Contains(named, error);
    }
}
