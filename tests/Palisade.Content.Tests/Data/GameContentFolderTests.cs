/*
 * Exercises GameContentFolder on throwaway folder trees: Find has to pick a content folder given a
 * working and a program folder, and Load has to turn a bad name or a missing file into a one-line
 * ContentError. Tests that need real content copy the shipped folder under _root, spoil or drop
 * something there, and then check the path or message that comes back. The copies start from the
 * folder ShippedContentTests locates, so the solution must be on disk above the build folder.
 */
using System;
using System.IO;
using Palisade.Content.Data;
using Xunit;

namespace Palisade.Content.Tests;

/// <summary>The program's own loader: which content folder it finds, and that it checks every sound and icon name.</summary>
public sealed class GameContentFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID keeps cases from sharing a
    /// tree. Nothing is created on disk here.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "palisade-find-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A case that fails before creating anything leaves no folder, and Directory.Delete would
        // throw on a missing path.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("characters/hero_0.json", "\"playerCreate_Clip\": \"hero_created\"", "\"playerCreate_Clip\": \"no-such-sound\"", "playerCreate_Clip", "unknown sound \"no-such-sound\"")]
    [InlineData("cards/damage.json", "\"statIcon\": \"damage\"", "\"statIcon\": \"no-such-icon\"", "statIcon", "unknown icon \"no-such-icon\"")]
    public void AnUnknownNameInTheShippedContentIsReportedInOneLine(string file, string find, string replacement, string field, string problem)
    {
        var folder = CopyOfShipped(Path.Combine(_root, "content"));
        Replace(Path.Combine(folder, file), find, replacement);

        var error = Assert.Throws<ContentError>(() => GameContentFolder.Load(folder));

        // The separator before the file is a forward slash on each platform, so Path.Combine would
        // not do for the expected text.
        Assert.Equal($"{folder}/{file}: {field}: {problem}", error.Message);
    }

    [Fact]
    public void TheDesignersFolderIsUsedEvenWhenItLacksAFile()
    {
        // The content folder lies beside notes, not inside it, so Find has to look upward from its
        // first argument.
        var work = Path.Combine(_root, "work", "notes");
        Directory.CreateDirectory(work);
        var edited = CopyOfShipped(Path.Combine(_root, "work", "content"));
        CopyOfShipped(Path.Combine(_root, "program", "content"));
        // The program folder's copy stays complete, which shows that Find prefers the nearer,
        // broken folder and leaves the complaint to Load.
        File.Delete(Path.Combine(edited, "levels.json"));

        var found = GameContentFolder.Find(work, Path.Combine(_root, "program"));

        Assert.Equal(edited, found);
        var error = Assert.Throws<ContentError>(() => GameContentFolder.Load(found));
        Assert.Equal($"{edited}/levels.json: (file): missing", error.Message);
    }

    [Fact]
    public void AFolderCalledContentWithNoneOfTheGamesFilesIsPassedOver()
    {
        var work = Path.Combine(_root, "work");
        Directory.CreateDirectory(Path.Combine(work, "content", "images"));
        File.WriteAllText(Path.Combine(work, "content", "notes.txt"), "not the game's\n");
        var shipped = CopyOfShipped(Path.Combine(_root, "program", "content"));

        // The second argument is searched upward too: it names program/bin, while the copy is
        // program/content.
        Assert.Equal(shipped, GameContentFolder.Find(work, Path.Combine(_root, "program", "bin")));
    }

    [Fact]
    public void NoContentFolderAnywhereIsReported()
    {
        Directory.CreateDirectory(Path.Combine(_root, "work"));
        Directory.CreateDirectory(Path.Combine(_root, "program"));

        var error = Assert.Throws<ContentError>(() => GameContentFolder.Find(Path.Combine(_root, "work"), Path.Combine(_root, "program")));

        Assert.StartsWith("content: (folder): no content/ folder", error.Message, StringComparison.Ordinal);
    }

    private static string CopyOfShipped(string to)
    {
        var from = ShippedContentTests.FindContentFolder();
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy without overwrite throws if the target exists, so each call needs a fresh
            // destination.
            File.Copy(file, target);
        }
        return to;
    }

    private static void Replace(string path, string find, string replacement)
    {
        var text = File.ReadAllText(path);
        // Without this check, a reworded shipped file would be left unchanged and the test would
        // fail later with a misleading cause.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replacement, StringComparison.Ordinal));
    }
}
