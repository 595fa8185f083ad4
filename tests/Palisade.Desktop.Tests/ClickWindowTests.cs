/*
 * Checks short clicks from two sides: one test looks up native functions by name in the shipped
 * library, the other runs the program, clicks Retry in its window and follows the reports in its
 * data folder.
 */
using System;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>Clicks in the real window reach the game however short they are.</summary>
[Collection(AloneOnScreen.Name)]
public sealed class ClickWindowTests : ProgramTestBase
{
    public ClickWindowTests(ITestOutputHelper output)
        : base("click-window", output)
    {
    }

    [Fact]
    public void TheShippedLibraryListsTheWindowLayerFunctionsTheClickReportsNeed()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var names = new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" };

        var found = ElfSymbols.FindFunctions(library, names);

        Assert.Equal(names.Length, found.Count);
        // The same search over a managed assembly must find nothing, which shows that the finder
        // does not simply report every name it is given.
        Assert.Empty(ElfSymbols.FindFunctions(Path.Combine(AppContext.BaseDirectory, "palisade.dll"), names));
    }

    [WindowFact]
    public void AClickWithNoHoldOnRetryStartsTheLevelAgain()
    {
        WindowFactAttribute.RequireDisplay();
        // A barricade that the first skeletons break within seconds.
        var root = PlayContent.QuickLoss(Scratch.Folder("content-root"), barricadeHealth: 1);
        // Found by a headless run over the same content root, so the button's place matches the
        // window's.
        var retry = HeadlessGame.RetryButton(root, Scratch.Folder("headless"), out _);
        var data = Scratch.Folder("data");

        using var program = RunningProgram.Start(new[] { "--data-dir", data }, root);
        program.WaitForReport(data, "level_failed", 1);
        // Down and up back to back, well inside one frame.
        Xdotool.Click(HeadlessGame.InWindow(retry));

        // The launch accounts for the first start, so a second one means the click arrived.
        program.WaitForReport(data, "level_started", 2, minutes: 1);
        Assert.Equal(1, RunningProgram.CountReports(data, "level_failed"));
        program.Stop();
    }
}
