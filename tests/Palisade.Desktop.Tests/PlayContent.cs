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

    /// <summary>Copies the shipped content into <paramref name="root"/>/content tuned for a quick, one-sided wave: skeletons that run and strike fast, heroes that deal nothing, no bullet machine; with <paramref name="barricadeHealth"/>, a barricade that falls within seconds.</summary>
    public static string QuickLoss(string root, int? barricadeHealth)
    {
        var content = CopyShipped(root);
        Edit(Path.Combine(content, "switches.json"), j =>
        {
            j["BulletCutterOn"] = false;
            j["AutoAim"] = false;
        });
        foreach (var hero in Directory.GetFiles(Path.Combine(content, "characters"), "hero_*.json"))
            Edit(hero, j => j["Base_Damage"] = 0);
        Edit(Path.Combine(content, "characters", "Skeleton_1.json"), j =>
        {
            j["Walk_Speed"] = 8.0;
            j["Base_Damage"] = 20;
            j["Base_ShootTime"] = 0.5;
        });
        if (barricadeHealth is int health)
            Edit(Path.Combine(content, "characters", "barricade.json"), j => j["Base_Health"] = health);
        return root;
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
