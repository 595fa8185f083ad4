using System;
using System.IO;

namespace Palisade.Engine;

/// <summary>The preference store's file operations on the local disk.</summary>
public sealed class DiskPreferenceFiles : IPreferenceFiles
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly DiskPreferenceFiles Instance = new();

    private DiskPreferenceFiles()
    {
    }

    /// <inheritdoc/>
    public byte[]? ReadAll(string path)
    {
        ThrowIfFolder(path);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <inheritdoc/>
    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        ThrowIfFolder(path);
        // Unbuffered, so a full disk fails the write itself rather than a flush hidden in Dispose.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <inheritdoc/>
    public void Replace(string source, string destination)
    {
        ThrowIfFolder(destination);
        File.Move(source, destination, overwrite: true);
    }

    /// <inheritdoc/>
    public bool TryMove(string source, string destination)
    {
        if (File.Exists(destination) || Directory.Exists(destination))
            return false;
        File.Move(source, destination, overwrite: false);
        return true;
    }

    /// <inheritdoc/>
    public void Delete(string path) => File.Delete(path);

    // The runtime calls a folder where a file should be "access denied"; say what it is.
    private static void ThrowIfFolder(string path)
    {
        if (Directory.Exists(path))
            throw new IOException($"'{path}' is a folder, not a file");
    }
}
