using System;
using System.IO;

namespace Palisade.Desktop.Tests;

/// <summary>A test's own folder under the system's temp folder, for its pictures, data folders and content copies; deleted with the test.</summary>
public sealed class ScratchFolder : IDisposable
{
    /// <summary>Makes a fresh folder whose name starts with <paramref name="name"/>.</summary>
    public ScratchFolder(string name)
    {
        Root = Path.Combine(Path.GetTempPath(), $"palisade-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The path of <paramref name="name"/> in the folder, for a file the test or the program writes.</summary>
    public string File(string name) => Path.Combine(Root, name);

    /// <summary>A folder of its own under this one, made if it is not there yet (a data folder for one run, say).</summary>
    public string Folder(string name)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
