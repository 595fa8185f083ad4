using System;
using System.IO;

namespace Palisade.Engine;

/// <summary>Where the game keeps its files on this machine.</summary>
public static class DataFolder
{
    /// <summary>The user's data folder for the game: <c>$XDG_DATA_HOME/palisade</c>, else <c>~/.local/share/palisade</c> (the platform's local application data elsewhere).</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "palisade");
        if (OperatingSystem.IsLinux())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "palisade");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "palisade");
    }

    /// <summary>The file that stands where <paramref name="folder"/> or a folder above it must be, so the folder can never be made; null when there is none.</summary>
    /// <remarks>Only a file in the way is found: a folder that cannot be written is met when a save fails, and play goes on without it.</remarks>
    public static string? FileInTheWay(string folder)
    {
        var path = Path.GetFullPath(folder);
        while (!string.IsNullOrEmpty(path) && !Directory.Exists(path))
        {
            if (File.Exists(path))
                return path;
            path = Path.GetDirectoryName(path);
        }
        return null;
    }
}
