using System;
using System.IO;
using Palisade.Content.Data;
using Palisade.Content.Scene;

namespace Palisade.Content;

/// <summary>Finds and loads the designers' content/ folder for the game's scene.</summary>
/// <remarks>
/// The build copies content/ beside the program. The working folder is searched first, walking up, so that a run from
/// the repository uses the repository's own folder and an edited level shows on the next run without a rebuild. The
/// first content folder found is the one used: one that lacks a file is reported as it is, never passed over for the
/// copy beside the program.
/// </remarks>
public static class GameContentFolder
{
    /// <summary>The folder's name.</summary>
    public const string Name = "content";

    // What makes a folder called content the game's: any one of its files or subfolders. A designer's folder that has
    // lost one of them is still found, so the loader can say which is missing.
    private static readonly string[] MarkerFiles = [LevelFiles.ListFile, SettingFiles.SwitchesFile, SettingFiles.TuningFile];
    private static readonly string[] MarkerFolders = [LevelFiles.Folder, CharacterFiles.Folder, CardFiles.Folder];

    /// <summary>The nearest content folder at or above the working folder, else the one beside the program (or above it); throws <see cref="ContentError"/> when there is none.</summary>
    public static string Find() => Find(Directory.GetCurrentDirectory(), AppContext.BaseDirectory);

    /// <summary>The nearest content folder at or above <paramref name="workingFolder"/>, else at or above <paramref name="programFolder"/>; throws <see cref="ContentError"/> when there is none.</summary>
    public static string Find(string workingFolder, string programFolder)
    {
        var found = Above(workingFolder) ?? Above(programFolder);
        return found ?? throw new ContentError(Name, "(folder)", $"no {Name}/ folder with the game's files beside the program or above the working folder");
    }

    /// <summary>Loads and checks the content the game's scene is built from, every sound and icon name resolved against <see cref="GameAssets"/>; throws <see cref="ContentError"/> on the first fault.</summary>
    public static GameContent Load(string? folder = null)
        => ContentLoader.Load(folder ?? Find(), GameAssets.LoadOptions());

    private static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (IsContentFolder(candidate))
                return candidate;
        }
        return null;
    }

    private static bool IsContentFolder(string folder)
    {
        foreach (var file in MarkerFiles)
        {
            if (File.Exists(Path.Combine(folder, file)))
                return true;
        }
        foreach (var sub in MarkerFolders)
        {
            if (Directory.Exists(Path.Combine(folder, sub)))
                return true;
        }
        return false;
    }
}
