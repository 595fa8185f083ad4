using System;
using System.IO;
using System.Text.Json.Nodes;
using Palisade.Content;

namespace Palisade.Desktop.Tests;

/// <summary>A copy of the shipped content/ folder that a window test tunes and plays: the program plays the content of its working folder.</summary>
public static class PlayContent
{
    /// <summary>Copies the shipped content into <paramref name="root"/>/content and returns that content folder.</summary>
    public static string CopyShipped(string root)
    {
        var content = Path.Combine(root, "content");
        CopyFolder(GameContentFolder.Find(), content);
        return content;
    }

    /// <summary>Changes one JSON file of a content copy.</summary>
    public static void Edit(string path, Action<JsonObject> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
