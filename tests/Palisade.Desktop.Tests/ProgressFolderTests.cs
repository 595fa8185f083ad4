using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>The game played over a data folder where progress cannot be kept: one line says so (none when only the analytics log is out of reach), play goes on, the old file stays as it was, and the run ends with 0.</summary>
public sealed class ProgressFolderTests : ProgramTestBase
{
    private const string OldProgress = "{\"currentLevelCount\": 1}";

    public ProgressFolderTests(ITestOutputHelper output)
        : base("progress-tests", output)
    {
    }

    [WindowTheory]
    [InlineData("prefs.json.tmp", "palisade: cannot save progress in {0}: '{0}/prefs.json.tmp' is a folder, not a file")]
    [InlineData("prefs.json", "palisade: cannot read progress in {0}/prefs.json: '{0}/prefs.json' is a folder, not a file; playing from the first level, leaving it as it is")]
    [InlineData("analytics.jsonl", null)]
    public void AFolderWhereAFileMustGoIsToldInOneLineAndPlayGoesOn(string folderInTheWay, string? line)
    {
        WindowFactAttribute.RequireDisplay();
        var dataDir = Path.Combine(Scratch.Root, "data");
        Directory.CreateDirectory(Path.Combine(dataDir, folderInTheWay));
        var prefs = Path.Combine(dataDir, "prefs.json");
        if (folderInTheWay != "prefs.json")
            File.WriteAllText(prefs, OldProgress);

        // Enough frames for the level to start (which reports to analytics); the close then saves the analytics number it added.
        var run = ProgramRun.Start(new[] { "--frames", "30", "--data-dir", dataDir }, SoundDevices.PlayingIntoNothing(Scratch.Root));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var lines = run.ErrorLines();
        // The analytics log is the publisher's: its failure costs the player nothing and is not theirs to read.
        if (line is null)
            Assert.Empty(lines);
        else
            Assert.StartsWith(string.Format(line, dataDir), Assert.Single(lines));
        Assert.True(Directory.Exists(Path.Combine(dataDir, folderInTheWay)));
        if (folderInTheWay == "prefs.json.tmp")
            Assert.Equal(OldProgress, File.ReadAllText(prefs));
        if (folderInTheWay == "analytics.jsonl")
            Assert.Contains("\"currentLevelCount_analytics\": 1", File.ReadAllText(prefs));
    }
}
