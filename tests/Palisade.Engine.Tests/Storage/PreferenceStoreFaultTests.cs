/*
 * Drives the preference store through FaultyFiles, which passes each call to the real disk unless
 * that operation was told to fail. A test usually prepares a file, arms one fault, uses the store,
 * and then compares the file's bytes and the log lines. Healing the fault shows what the store
 * does once the disk works again: a failed save can be repeated, but a file that could not be read
 * stays off limits for that store.
 */
using System;
using System.IO;
using Xunit;

namespace Palisade.Engine.Tests.Storage;

/// <summary>The preference store when one of its file operations fails: a failure at any step of a save leaves the old file whole, and a file that cannot be read is never written over.</summary>
public sealed class PreferenceStoreFaultTests : PreferenceFolderTests
{
    private readonly FaultyFiles _files = new();

    [Theory]
    [InlineData(nameof(IPreferenceFiles.CreateFolder), "Read-only file system")]
    [InlineData(nameof(IPreferenceFiles.WriteDurably), "No space left on device")]
    [InlineData(nameof(IPreferenceFiles.WriteDurably), "Access to the path is denied.")]
    [InlineData(nameof(IPreferenceFiles.Replace), "Read-only file system")]
    public void AFailureAtAnyStepOfASaveLeavesTheOldFileAndNoTemporaryOne(string step, string reason)
    {
        var before = Saved(2);
        var store = new PreferenceStore(Folder, _files, Log);
        store.SetInt(Level, 3);
        // The reason's first word picks the exception type. Both types are needed because
        // UnauthorizedAccessException does not derive from IOException, so a handler for one would
        // let the other through.
        _files.Fail(step, reason.StartsWith("Access", StringComparison.Ordinal) ? new UnauthorizedAccessException(reason) : new IOException(reason));

        store.Save();
        // The second failing save must not add a second line to the log.
        store.Save();

        Assert.Equal($"palisade: cannot save progress in {Folder}: {reason}", Assert.Single(Lines()));
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        Assert.False(File.Exists(Temp));
        Assert.Equal(3, store.GetInt(Level));

        // Play went on; when the disk takes writes again, the next save stores what was played.
        _files.Heal();
        // No value is set again before this save, so the change from the failed saves must still
        // be pending in the store.
        store.Save();
        Assert.Equal(3, new PreferenceStore(Folder).GetInt(Level));
    }

    [Fact]
    public void AFileThatCannotBeReadIsNotDamagedAndIsNeverWrittenOver()
    {
        var before = Saved(4);
        _files.Fail(nameof(IPreferenceFiles.ReadAll), new UnauthorizedAccessException($"Access to the path '{Prefs}' is denied."));

        var store = new PreferenceStore(Folder, _files, Log);
        Assert.Equal(0, store.GetInt(Level));
        // With nothing read, a key gives the caller's default, here 1, or 0 when none is passed.
        Assert.Equal(1, store.GetInt(AnalyticsLevel, 1));
        // Healed before the save, so a write would now succeed; that none happens shows the store
        // itself holds back.
        _files.Heal();
        store.SetInt(Level, 1);
        store.Save();

        var line = Assert.Single(Lines());
        Assert.StartsWith($"palisade: cannot read progress in {Prefs}: Access to the path", line);
        Assert.Contains("leaving it as it is", line);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        Assert.False(File.Exists(Prefs + ".bad"));
        Assert.Equal(0, _files.Writes);
    }

    [Fact]
    public void ADamagedFileThatCannotBeSetAsideIsLeftWhereItIs()
    {
        // This is not valid JSON, so the store tries to move the file aside, and that move is what
        // fails. Writing afterwards would destroy the only copy.
        File.WriteAllText(Prefs, "{ damaged");
        _files.Fail(nameof(IPreferenceFiles.TryMove), new IOException("Read-only file system"));

        var store = new PreferenceStore(Folder, _files, Log);
        Assert.Equal(0, store.GetInt(Level));
        store.SetInt(Level, 1);
        store.Save();

        Assert.Contains("cannot be set aside (Read-only file system)", Assert.Single(Lines()));
        Assert.Equal("{ damaged", File.ReadAllText(Prefs));
        Assert.Equal(0, _files.Writes);
    }

    /// <summary>
    /// Writes a good file through a store without FaultyFiles, so neither an armed fault nor the
    /// Writes count is involved, and returns its bytes for comparison.
    /// </summary>
    private byte[] Saved(int level)
    {
        var store = new PreferenceStore(Folder);
        store.SetInt(Level, level);
        store.Save();
        return File.ReadAllBytes(Prefs);
    }

    /// <summary>The disk, except that one operation fails until healed; a failing write leaves half its bytes behind, as a disk that fills up mid-write does.</summary>
    private sealed class FaultyFiles : IPreferenceFiles
    {
        private static readonly DiskPreferenceFiles Disk = DiskPreferenceFiles.Instance;
        private string? _failing;
        private Exception? _fault;

        public int Writes { get; private set; }

        /// <summary>
        /// Arms one operation at a time; a second call replaces the first. The same exception
        /// object is thrown on each matching call until Heal.
        /// </summary>
        public void Fail(string operation, Exception fault)
        {
            _failing = operation;
            _fault = fault;
        }

        /// <summary>
        /// Clearing the name is enough, as Check throws only on a match and no operation passes
        /// null.
        /// </summary>
        public void Heal() => _failing = null;

        public byte[]? ReadAll(string path)
        {
            Check(nameof(ReadAll));
            return Disk.ReadAll(path);
        }

        public void CreateFolder(string folder)
        {
            Check(nameof(CreateFolder));
            Disk.CreateFolder(folder);
        }

        public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            // Counted before the fault check, so Writes includes attempts that fail, and zero
            // means that no write was even tried.
            Writes++;
            // With 11 bytes, 5 reach the disk before Check throws, which leaves a partial file for
            // the store to clean up. When the fault is not armed, only the full write below runs.
            if (_failing == nameof(WriteDurably))
                Disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            Check(nameof(WriteDurably));
            Disk.WriteDurably(path, bytes);
        }

        public void Replace(string source, string destination)
        {
            Check(nameof(Replace));
            Disk.Replace(source, destination);
        }

        public bool TryMove(string source, string destination)
        {
            Check(nameof(TryMove));
            return Disk.TryMove(source, destination);
        }

        public void Delete(string path)
        {
            Check(nameof(Delete));
            Disk.Delete(path);
        }

        private void Check(string operation)
        {
            if (_failing == operation)
                throw _fault!;
        }
    }
}
