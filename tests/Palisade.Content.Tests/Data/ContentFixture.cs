/*
 * Builds a complete set of content JSON on disk for a test to load, damage and throw away. The
 * constructor picks a unique folder under the system temp path and writes every entry of the
 * shared table through Write, so the table is a read-only pattern and a change reaches one
 * instance's files only. A test then calls Write, Replace or Delete with the same relative names
 * the table uses, and passes Root to the loader. Dispose has to run last, since it removes the
 * whole folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Palisade.Content.Tests;

/// <summary>A small good content folder in a temp directory; each test breaks one thing in its own copy.</summary>
public sealed class ContentFixture : IDisposable
{
    // Line numbers matter to the broken-JSON case: keep each field on its own line.
    private static readonly Dictionary<string, string> GoodFiles = new()
    {
        ["switches.json"] = """
            {
              "CanShowPlayerCharacter": true,
              "CanMergePlayer": true,
              "CreateEnemyOne_By_One": false,
              "IsCameraFocus_BulletCutter_Video": false,
              "IsCameraFocus_LastEnemy_Video": false,
              "CanCreateAnimated_Bullet": false,
              "ShowSelectionScreen_AfterEach_Wave": true,
              "CanLineShowHealthFillBar": true,
              "CanShowEnemyHealthBar": false,
              "FlyingText_ForEnemy": true,
              "TurretCreateOnTower": false,
              "SpawnJellyBlastOnEveryHit": false,
              "RotateBulletWhenFallingFromCutter": false,
              "BulletCutterOn": true,
              "AutoAim": false
            }
            """,
        ["tuning.json"] = """
            {
              "bulletsPerRow": 3
            }
            """,
        ["levels.json"] = """
            {
              "levels": ["levels/one.json", "levels/two.json"]
            }
            """,
        ["levels/one.json"] = """
            {
              "AllWaves": [
                {
                  "AllEnemyType": [{ "enemyType": "Skeleton_1" }, { "enemyType": "PinkBlob" }],
                  "AllWaveBuffs": ["cards/damage.json", "cards/free.json"]
                }
              ]
            }
            """,
        ["levels/two.json"] = """
            {
              "AllWaves": [
                { "AllEnemyType": [{ "enemyType": "Skeleton_1" }], "AllWaveBuffs": ["cards/damage.json"] },
                { "AllEnemyType": [{ "enemyType": "Skeleton_1" }], "AllWaveBuffs": [] }
              ]
            }
            """,
        ["characters/barricade.json"] = """
            {
              "characterType": "Melee",
              "Base_Health": 500,
              "Base_Damage": 0,
              "Walk_Speed": 0,
              "Base_ShootTime": 1
            }
            """,
        ["characters/hero_0.json"] = """
            {
              "characterType": "Range",
              "Base_Health": 100,
              "Base_Damage": 20,
              "Walk_Speed": 0,
              "Base_ShootTime": 1,
              "playerCreate_Clip": "spawn"
            }
            """,
        ["characters/turret.json"] = """
            {
              "characterType": "Range",
              "Base_Health": 100,
              "Base_Damage": 15,
              "Walk_Speed": 0,
              "Base_ShootTime": 0.8
            }
            """,
        ["characters/drone.json"] = """
            {
              "characterType": "Range",
              "Base_Health": 100,
              "Base_Damage": 10,
              "Walk_Speed": 0,
              "Base_ShootTime": 0.6
            }
            """,
        ["characters/Skeleton_1.json"] = """
            {
              "characterType": "Melee",
              "Base_Health": 40,
              "Base_Damage": 10,
              "Walk_Speed": 1.5,
              "Base_ShootTime": 1.5,
              "forceDirection": [0, 0, -1]
            }
            """,
        ["characters/PinkBlob.json"] = """
            {
              "characterType": "Melee",
              "Base_Health": 130,
              "Base_Damage": 18,
              "Walk_Speed": 1.6,
              "Base_ShootTime": 1.2
            }
            """,
        ["characters/BlackBlob.json"] = """
            {
              "characterType": "Melee",
              "Base_Health": 180,
              "Base_Damage": 25,
              "Walk_Speed": 1,
              "Base_ShootTime": 1.6
            }
            """,
        ["cards/damage.json"] = """
            {
              "buffType": "DAMAGE",
              "rarity": "Common",
              "statIcon": "damage",
              "buffAmount": 10,
              "purchaseCost": [100, 200]
            }
            """,
        ["cards/free.json"] = """
            {
              "buffType": "ADD_HERO",
              "rarity": "Free",
              "statIcon": "add_hero",
              "buffAmount": 1,
              "purchaseCost": []
            }
            """,
    };

    /// <summary>
    /// The GUID in the name keeps fixtures apart when tests run at the same time. Root must be set
    /// before the loop, because Write builds each path from it.
    /// </summary>
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "palisade-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (file, text) in GoodFiles)
            Write(file, text);
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>
    /// Creates or overwrites one file, given by a path relative to Root, such as "levels/one.json".
    /// It can also add a file the table lacks, as a case with characters/hero_2.json does. The text
    /// gets one closing line break, which a raw string literal does not include itself.
    /// </summary>
    public void Write(string file, string text)
    {
        var path = Path.Combine(Root, file);
        // WriteAllText does not create folders, so "levels" or "cards" must exist first; the call
        // does nothing for a folder that is already there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text + "\n");
    }

    /// <summary>
    /// File.Delete is silent when the file does not exist, so unlike Replace this does not notice a
    /// misspelt name in an existing folder.
    /// </summary>
    public void Delete(string file) => File.Delete(Path.Combine(Root, file));

    /// <summary>Replaces the first occurrence of <paramref name="find"/>; the text must be there, so a case never tests the good file by mistake.</summary>
    public void Replace(string file, string find, string replacement)
    {
        var path = Path.Combine(Root, file);
        var text = File.ReadAllText(path);
        // The ordinal search respects case, and cases rely on that: looking for "damage" with its
        // quotes in cards/damage.json passes over "DAMAGE" in buffType and stops at the statIcon
        // value.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in {file}");
        // Joins the text before the match, the replacement and the text after it, so later matches
        // stay as they were. An empty replacement cuts the found text out.
        File.WriteAllText(path, text[..at] + replacement + text[(at + find.Length)..]);
    }

    /// <summary>
    /// The folder check makes a second call harmless, and lets a test remove the folder itself
    /// without an exception here.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
