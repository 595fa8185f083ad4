using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Palisade.Engine;

/// <summary>Integer preferences kept in one small JSON file, written to a temporary file, forced to disk and renamed over the old one, so that no failure at any step leaves half a file.</summary>
/// <remarks>
/// A missing file reads as defaults. A damaged file (not a JSON object) reads as defaults and is kept aside as
/// <c>prefs.json.bad</c> (then <c>prefs.json.bad.2</c>, ...). A file that exists but cannot be read is not damaged: it reads as
/// defaults and is never written over in that run. Entries that are not whole numbers are ignored and written back as they
/// were. A save that fails leaves the old file as it was and says so in one line; play goes on and the next save tries again.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    // More damaged copies than this are not worth keeping apart: the file is then left where it is.
    private const int MaxDamagedCopies = 1000;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> _otherEntries = new(StringComparer.Ordinal);
    private readonly IPreferenceFiles _files;
    private readonly TextWriter _log;
    private bool _loaded;
    private bool _dirty;
    private bool _leaveFileAlone;
    private bool _saveFailing;

    /// <summary>Creates a store over a folder on the local disk, complaining on standard error; null keeps the values in memory only.</summary>
    public PreferenceStore(string? folder)
        : this(folder, DiskPreferenceFiles.Instance, Console.Error)
    {
    }

    /// <summary>Creates a store over a folder reached through <paramref name="files"/>, writing its one-line complaints to <paramref name="log"/>; a null folder keeps the values in memory only.</summary>
    public PreferenceStore(string? folder, IPreferenceFiles files, TextWriter log)
    {
        Folder = folder;
        _files = files;
        _log = log;
    }

    /// <summary>The folder holding the file, or null for memory only.</summary>
    public string? Folder { get; }

    /// <summary>The full path of the file, or null for memory only.</summary>
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>The stored value of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Sets the value of <paramref name="key"/>; it reaches the file at the next <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        EnsureLoaded();
        var replacedOther = _otherEntries.Remove(key);
        if (!replacedOther && _values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>True when <paramref name="key"/> has a value.</summary>
    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    /// <summary>Writes the values to the file if they changed since the last save; a failure is told in one line and changes nothing on disk.</summary>
    public void Save()
    {
        if (!_dirty || Folder is null || _leaveFileAlone)
            return;
        var path = FilePath!;
        var temp = path + ".tmp";
        var tempStarted = false;
        try
        {
            _files.CreateFolder(Folder);
            var bytes = Serialize();
            tempStarted = true;
            _files.WriteDurably(temp, bytes);
            _files.Replace(temp, path);
            _dirty = false;
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (tempStarted)
                DeleteTemp(temp);
            // Every focus loss and every won level saves again: say it once until a save succeeds.
            if (!_saveFailing)
                _log.WriteLine($"palisade: cannot save progress in {Folder}: {e.Message}");
            _saveFailing = true;
        }
    }

    private void DeleteTemp(string temp)
    {
        try
        {
            _files.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What stands there (a folder, a file we may not touch) is left as it is; the old preferences are intact either way.
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
                writer.WriteNumber(key, value);
            foreach (var (key, entry) in _otherEntries)
            {
                writer.WritePropertyName(key);
                entry.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void EnsureLoaded()
    {
        if (_loaded)
            return;
        _loaded = true;
        var path = FilePath;
        if (path is null)
            return;
        byte[]? bytes;
        try
        {
            bytes = _files.ReadAll(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Out of reach is not damaged: the progress in it may be fine, so nothing may replace it.
            _leaveFileAlone = true;
            _log.WriteLine($"palisade: cannot read progress in {path}: {e.Message}; playing from the first level, leaving it as it is");
            return;
        }
        if (bytes is null)
            return;
        var damage = Read(bytes);
        if (damage is null)
            return;
        _values.Clear();
        _otherEntries.Clear();
        SetAside(path, damage);
    }

    // Null when the file was read; otherwise what is wrong with it.
    private string? Read(byte[] bytes)
    {
        var json = new ReadOnlyMemory<byte>(bytes);
        // Editors on some systems start a UTF-8 file with a byte-order mark; the content loader accepts one too.
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
                {
                    _values[entry.Name] = value;
                    _otherEntries.Remove(entry.Name);
                }
                else
                {
                    _otherEntries[entry.Name] = entry.Value.Clone();
                    _values.Remove(entry.Name);
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private void SetAside(string path, string damage)
    {
        for (var n = 1; n <= MaxDamagedCopies; n++)
        {
            var copy = n == 1 ? path + ".bad" : $"{path}.bad.{n}";
            try
            {
                if (!_files.TryMove(path, copy))
                    continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LeaveDamagedFile(path, damage, e.Message);
                return;
            }
            _log.WriteLine($"palisade: progress in {path} is damaged ({damage}); kept as {copy}, playing from the first level");
            return;
        }
        LeaveDamagedFile(path, damage, $"{MaxDamagedCopies} damaged copies are kept already");
    }

    private void LeaveDamagedFile(string path, string damage, string whyNotMoved)
    {
        _leaveFileAlone = true;
        _log.WriteLine($"palisade: progress in {path} is damaged ({damage}) and cannot be set aside ({whyNotMoved}); playing from the first level, leaving it as it is");
    }
}
