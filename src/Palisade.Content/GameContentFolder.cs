using System;
using System.IO;
using Palisade.Content.Data;
using Palisade.Content.Scene;

namespace Palisade.Content;

/// <summary>Finds and loads the designers' content/ folder for the game's scene.</summary>
/// <remarks>
/// The build copies content/ beside the program. The working folder is searched first, walking up, so that a run from
/// the repository uses the repository's own folder and an edited level shows on the next run without a rebuild.
/// </remarks>
public static class GameContentFolder
{
    /// <summary>The folder's name.</summary>
    public const string Name = "content";

    // The one file every content folder has: the play order of the levels.
    private const string MarkerFile = "levels.json";

    /// <summary>The nearest content folder at or above the working folder, else the one beside the program (or above it); throws <see cref="ContentError"/> when there is none.</summary>
    public static string Find()
    {
        var found = Above(Directory.GetCurrentDirectory()) ?? Above(AppContext.BaseDirectory);
        return found ?? throw new ContentError(Name, "(folder)", $"no {Name}/ folder with {MarkerFile} beside the program or above the working folder");
    }

    /// <summary>Loads and checks the content the game's scene is built from, every sound and icon name resolved against <see cref="GameAssets"/>; throws <see cref="ContentError"/> on the first fault.</summary>
    public static GameContent Load(string? folder = null)
        => ContentLoader.Load(folder ?? Find(), GameAssets.LoadOptions());

    private static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (File.Exists(Path.Combine(candidate, MarkerFile)))
                return candidate;
        }
        return null;
    }
}
