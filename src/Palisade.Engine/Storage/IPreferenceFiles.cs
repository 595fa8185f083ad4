using System;

namespace Palisade.Engine;

/// <summary>The file operations a <see cref="PreferenceStore"/> makes, one call each; <see cref="DiskPreferenceFiles"/> does them on the local disk.</summary>
/// <remarks>Every operation reports a failure of the file system by throwing <see cref="System.IO.IOException"/> or <see cref="UnauthorizedAccessException"/>.</remarks>
public interface IPreferenceFiles
{
    /// <summary>The whole content of the file at <paramref name="path"/>, or null when there is no file or folder there.</summary>
    byte[]? ReadAll(string path);

    /// <summary>Creates <paramref name="folder"/> and the folders above it where they are missing.</summary>
    void CreateFolder(string folder);

    /// <summary>Creates or empties the file at <paramref name="path"/>, writes <paramref name="bytes"/> to it and waits until they are on the storage device.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/> in one step, replacing a file already there.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>; false, moving nothing, when something is already there.</summary>
    bool TryMove(string source, string destination);

    /// <summary>Deletes the file at <paramref name="path"/>; nothing happens when there is none.</summary>
    void Delete(string path);
}
