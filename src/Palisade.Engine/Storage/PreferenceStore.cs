using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Palisade.Engine;

/// <summary>Integer preferences kept in one small JSON file, written to a temporary file and renamed so a crash never leaves half a file.</summary>
/// <remarks>A missing file reads as defaults; an unreadable or corrupt one reads as defaults too and is kept aside as <c>prefs.json.bad</c>.</remarks>
public sealed class PreferenceStore
{
    /// <summary>The name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    /// <summary>Creates a store over a folder; null keeps the values in memory only.</summary>
    public PreferenceStore(string? folder)
    {
        Folder = folder;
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
        if (_values.TryGetValue(key, out var old) && old == value)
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

    /// <summary>Writes the values to the file if they changed since the last save.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null)
            return;
        Directory.CreateDirectory(Folder!);
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, _values, PreferencesJson.Default.DictionaryStringInt32);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
        _dirty = false;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
            return;
        _loaded = true;
        var path = FilePath;
        if (path is null || !File.Exists(path))
            return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var read = JsonSerializer.Deserialize(bytes, PreferencesJson.Default.DictionaryStringInt32)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in read)
                _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            try
            {
                File.Move(path, path + ".bad", overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // The defaults still stand; the next save replaces the unreadable file.
            }
            Console.Error.WriteLine($"palisade: preferences in {path} could not be read ({e.Message}); starting from defaults.");
        }
    }
}
