/*
 * Exercises the preference store and DataFolder on real files, with the obstacles built from
 * ordinary files, folders and links instead of injected faults. Store opens the shared folder with
 * the shared log, so lines from several stores in one test add up and are counted together. Saved
 * prepares a good file without touching that log. Most tests follow the same path: put something
 * odd in place, read, set and save, then check the values, the log and what is left on disk.
 */
using System.IO;
using System.Text;
using Xunit;

namespace Palisade.Engine.Tests.Storage;

/// <summary>The preference store on a real folder that is odd or broken in the ways a user's machine can be, each of which also holds for root.</summary>
public sealed class PreferenceStoreTests : PreferenceFolderTests
{
    [Fact]
    public void AFileThatStartsWithAByteOrderMarkIsRead()
    {
        File.WriteAllText(Prefs, "{\"currentLevelCount\": 3, \"currentLevelCount_analytics\": 8}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Confirms that the mark, whose first byte is EF, really was written; without it the test
        // would prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(Prefs)[0]);

        var store = Store();
        Assert.Equal(3, store.GetInt(Level));
        Assert.Equal(8, store.GetInt(AnalyticsLevel, 1));
        Assert.Empty(Lines());
        Assert.False(File.Exists(Prefs + ".bad"));
    }

    /// <summary>
    /// The level is what must be read before anything is set. A string gives the default 0, and so
    /// does 99999999999, which is beyond the int maximum of 2147483647. The last text must still be
    /// in the file after the save.
    /// </summary>
    [Theory]
    [InlineData("{\"currentLevelCount\": 3, \"name\": \"ann\"}", 3, "\"name\": \"ann\"")]
    [InlineData("{\"currentLevelCount\": 3, \"seen\": [1, {\"a\": null}], \"volume\": 0.5}", 3, "\"volume\": 0.5")]
    [InlineData("{\"currentLevelCount\": \"three\", \"currentLevelCount_analytics\": 4}", 0, "\"currentLevelCount_analytics\": 4")]
    [InlineData("{\"currentLevelCount\": 99999999999, \"currentLevelCount_analytics\": 4}", 0, "\"currentLevelCount_analytics\": 4")]
    public void EntriesThatAreNotWholeNumbersAreIgnoredAndTheRestKept(string contents, int level, string keptAfterSave)
    {
        File.WriteAllText(Prefs, contents);

        var store = Store();
        Assert.Equal(level, store.GetInt(Level));
        Assert.Empty(Lines());
        // Opening and reading must not rewrite the file, even when some entries were ignored.
        Assert.Equal(contents, File.ReadAllText(Prefs));

        // What the game does not use is written back as it was; what it sets replaces what stood under its key.
        store.SetInt(AnalyticsLevel, 4);
        store.SetInt(Level, 5);
        store.Save();
        var saved = File.ReadAllText(Prefs);
        Assert.Contains(keptAfterSave, saved);
        var reread = Store();
        Assert.Equal(5, reread.GetInt(Level));
        Assert.Equal(4, reread.GetInt(AnalyticsLevel, 1));
        Assert.Empty(Lines());
    }

    /// <summary>
    /// Each new store moves the damaged file away, which frees the name for the next one. The first
    /// copy ends in .bad and later ones in .bad.2 and .bad.3, so no earlier copy is overwritten. An
    /// array and a bare null are valid JSON, but they count as damaged too because they are not
    /// objects.
    /// </summary>
    [Fact]
    public void EveryDamagedFileIsKeptInACopyOfItsOwn()
    {
        File.WriteAllText(Prefs, "{ first");
        Assert.Equal(0, Store().GetInt(Level));
        File.WriteAllText(Prefs, "[\"second\"]");
        Assert.Equal(0, Store().GetInt(Level));
        File.WriteAllText(Prefs, "null");
        Assert.Equal(1, Store().GetInt(AnalyticsLevel, 1));

        Assert.Equal("{ first", File.ReadAllText(Prefs + ".bad"));
        Assert.Equal("[\"second\"]", File.ReadAllText(Prefs + ".bad.2"));
        Assert.Equal("null", File.ReadAllText(Prefs + ".bad.3"));
        Assert.False(File.Exists(Prefs));
        var lines = Lines();
        Assert.Equal(3, lines.Length);
        Assert.Contains(Prefs + ".bad.2", lines[1]);
    }

    [Fact]
    public void AFolderWhereTheTemporaryFileGoesFailsTheSaveInOneLineAndTheOldFileStays()
    {
        var before = Saved(2, 3);
        // A folder holding the temporary file's name makes it impossible to write that file, even
        // for root.
        Directory.CreateDirectory(Temp);

        var store = Store();
        store.SetInt(Level, 4);
        store.Save();
        store.SetInt(Level, 5);
        store.Save();

        var line = Assert.Single(Lines());
        Assert.StartsWith($"palisade: cannot save progress in {Folder}: ", line);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        // Cleaning up after the failed save must not remove a folder that the store did not make.
        Assert.True(Directory.Exists(Temp));
        Assert.Equal(5, store.GetInt(Level));

        // Once the way is clear the next save goes through.
        Directory.Delete(Temp);
        store.Save();
        Assert.Equal(5, Store().GetInt(Level));
        // All the stores here write to the same log, so this also shows that the successful save
        // and the fresh store added no line.
        Assert.Single(Lines());
    }

    [Fact]
    public void APreferencesFileThatIsAFolderIsLeftAloneWithOneLine()
    {
        // The name is taken by something that cannot be read as a file. The store must treat this
        // as unreadable and not as damaged: it neither moves the folder to .bad nor saves over it.
        Directory.CreateDirectory(Prefs);
        File.WriteAllText(Path.Combine(Prefs, "inside"), "mine");

        var store = Store();
        Assert.Equal(0, store.GetInt(Level));
        Assert.Equal(1, store.GetInt(AnalyticsLevel, 1));
        store.SetInt(Level, 1);
        store.Save();

        var line = Assert.Single(Lines());
        Assert.StartsWith($"palisade: cannot read progress in {Prefs}: ", line);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(Prefs, "inside")));
        Assert.False(File.Exists(Temp));
        Assert.False(Directory.Exists(Prefs + ".bad"));
    }

    [Fact]
    public void AFolderUnderAFileFailsTheSaveInOneLine()
    {
        var blocker = Path.Combine(Folder, "blocker");
        File.WriteAllText(blocker, "a file");
        // The parent is a file, so the folder cannot be created. Creating the store and setting a
        // value still work, and the trouble is reported only by the save.
        var store = new PreferenceStore(Path.Combine(blocker, "palisade"), DiskPreferenceFiles.Instance, Log);
        store.SetInt(Level, 2);
        store.Save();

        Assert.StartsWith("palisade: cannot save progress in ", Assert.Single(Lines()));
        Assert.Equal("a file", File.ReadAllText(blocker));
    }

    [Fact]
    public void AFullDiskFailsTheWriteAndLeavesTheOldFile()
    {
        // /dev/full answers every write with "no space left on device", as a full disk does, for root too.
        var before = Saved(6, 7);
        // The link sends the store's write of its temporary file to the device. The test needs a
        // system that has /dev/full.
        File.CreateSymbolicLink(Temp, "/dev/full");

        var store = Store();
        store.SetInt(Level, 7);
        store.Save();

        Assert.Contains("No space left on device", Assert.Single(Lines()));
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        // LinkTarget looks at the link itself, so a link left behind is noticed whatever
        // File.Exists says about its target.
        Assert.False(File.Exists(Temp) || new FileInfo(Temp).LinkTarget is not null);
        Assert.Equal(6, Store().GetInt(Level));
    }

    [Theory]
    [InlineData("palisade")]
    [InlineData("a/b/palisade")]
    public void AFolderThatCanBeMadeHasNoFileInTheWay(string below)
    {
        Assert.Null(DataFolder.FileInTheWay(Folder));
        Assert.Null(DataFolder.FileInTheWay(Path.Combine(Folder, below)));
        // Asking must not create the folder as a side effect.
        Assert.False(Directory.Exists(Path.Combine(Folder, below)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("palisade")]
    [InlineData("palisade/deeper")]
    public void AFileWhereTheFolderOrOneAboveItMustBeIsInTheWay(string below)
    {
        var file = Path.Combine(Folder, "taken");
        File.WriteAllText(file, "x");
        // The answer names the blocking file and not the path asked about: for
        // taken/palisade/deeper it is still taken, two levels up.
        Assert.Equal(file, DataFolder.FileInTheWay(below.Length == 0 ? file : Path.Combine(file, below)));
    }

    private PreferenceStore Store() => new(Folder, DiskPreferenceFiles.Instance, Log);

    /// <summary>
    /// The log goes to TextWriter.Null so that preparing the file can add nothing to the lines a
    /// test counts.
    /// </summary>
    private byte[] Saved(int level, int analytics)
    {
        var store = new PreferenceStore(Folder, DiskPreferenceFiles.Instance, TextWriter.Null);
        store.SetInt(Level, level);
        store.SetInt(AnalyticsLevel, analytics);
        store.Save();
        return File.ReadAllBytes(Prefs);
    }
}
