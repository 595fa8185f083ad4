/*
 * Checks that a content folder of JSON files is loaded into the expected records, and that a
 * broken one is refused with a single message giving path, field and problem. Each test starts
 * from the fixture's good folder, edits or adds files where its case needs it, and only then
 * loads, because the loader reads what is on disk at the call. Options that describe a scene turn
 * on the checks of icon, sound and enemy template names; loading without them skips those checks.
 * The bad cases form one table run by one theory, and small helpers build the JSON for files at or
 * just past the content limits.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Palisade.Content.Data;
using Palisade.Engine;
using Palisade.Game;
using Xunit;

namespace Palisade.Content.Tests;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// One texture serves every sprite the icon resolver makes, since the tests look only at a
    /// sprite's name and not at its picture.
    /// </summary>
    private static readonly Texture2D IconTexture = new("icons", 1, 1);

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so every case begins with its
    /// own fixture and may rewrite files without restoring them.
    /// </summary>
    private readonly ContentFixture _content = new();

    // What the scene offers in these tests: two icons, one sound, and templates for two of the three enemy files.
    private static ContentLoadOptions SceneOptions() => new()
    {
        IconResolver = name => name is "damage" or "add_hero" ? new Sprite(name, IconTexture) : null,
        ClipResolver = name => name == "spawn" ? new AudioClip(name, new float[1]) : null,
        EnemyTemplates = new HashSet<EnemyType> { EnemyType.Skeleton_1, EnemyType.PinkBlob },
    };

    /// <summary>
    /// xUnit calls this after each case, whether it passed or failed, so the fixture's clean-up
    /// needs no try block in the tests.
    /// </summary>
    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Covers the whole path from the files to typed values: names become enum members, sprites and
    /// clips, and file references become the loaded card records.
    /// </summary>
    [Fact]
    public void GoodFolderLoadsEveryRecordWithItsValues()
    {
        var content = ContentLoader.Load(_content.Root, SceneOptions());

        Assert.Equal(2, content.Levels.Count);
        // Single fails on zero or several waves, so it checks the count and hands over the wave
        // for the next assertions.
        var wave = Assert.Single(content.Levels[0].AllWaves);
        Assert.Equal([EnemyType.Skeleton_1, EnemyType.PinkBlob], wave.AllEnemyType.ConvertAll(e => e.enemyType));
        Assert.Equal([content.Cards["cards/damage.json"], content.Cards["cards/free.json"]], wave.AllWaveBuffs);
        // The second level's second wave names no card. An empty card list is allowed, whereas an
        // empty enemy list is an error in the table of bad files.
        Assert.Empty(content.Levels[1].AllWaves[1].AllWaveBuffs);

        var damage = content.Cards["cards/damage.json"];
        Assert.Equal(BuffType.DAMAGE, damage.buffType);
        Assert.Equal(BuffRarityType.Common, damage.rarity);
        Assert.Equal("damage", damage.statIcon!.name);
        Assert.Equal(10f, damage.buffAmount);
        // The order of prices matters as well as their values: the card screen takes the price at
        // the index of the buff's level, so level 0 costs 100 and level 1 costs 200.
        Assert.Equal([100, 200], damage.purchaseCost);
        Assert.Null(damage.statName);
        Assert.Equal(0, damage.maxLevels);
        Assert.Equal([damage, content.Cards["cards/free.json"]], content.AllCards);

        var skeleton = content.Enemies[EnemyType.Skeleton_1];
        // The character is reachable by file name and by enemy type, and both must lead to the
        // same object, or a change made through one would not show through the other.
        Assert.Same(content.Characters["Skeleton_1"], skeleton);
        Assert.Equal(CharacterType.Melee, skeleton.characterType);
        Assert.Equal(40, skeleton.Base_Health);
        Assert.Equal(10f, skeleton.Base_Damage);
        Assert.Equal(1.5f, skeleton.Walk_Speed);
        Assert.Equal(1.5f, skeleton.Base_ShootTime);
        // The JSON list [0, 0, -1] fills x, y and z in that order; a list of any other length is
        // refused.
        Assert.Equal(new System.Numerics.Vector3(0, 0, -1), skeleton.forceDirection);
        Assert.Equal(10f, skeleton.forceAmount);
        Assert.Equal(1f, skeleton.interval);
        // All three enemy files are loaded although the scene has templates for two. A missing
        // template is an error only once a wave names that enemy, as the BlackBlob row in the
        // table shows.
        Assert.Equal(3, content.Enemies.Count);

        Assert.Equal("spawn", Assert.Single(content.Heroes).playerCreate_Clip!.name);
        Assert.Equal(500, content.Barricade.Base_Health);
        Assert.Equal(0.8f, content.Turret.Base_ShootTime);
        Assert.Equal(0.6f, content.Drone.Base_ShootTime);
        Assert.Equal(3, content.Tuning.bulletsPerRow);
        Assert.True(content.Switches.BulletCutterOn);
        Assert.False(content.Switches.RotateBulletWhenFallingFromCutter);
    }

    [Fact]
    public void OneCardNamedByManyWavesIsOneRecord()
    {
        // A card's price list is changed at run time, so every wave that names the file must see the same record.
        var content = ContentLoader.Load(_content.Root);

        // Same compares references, so two records with equal values would fail here. The good
        // folder names one card first in both levels' opening waves.
        Assert.Same(content.Levels[0].AllWaves[0].AllWaveBuffs[0], content.Levels[1].AllWaves[0].AllWaveBuffs[0]);
    }

    /// <summary>
    /// Makes two changes that would each be refused under the scene options, an unknown icon and an
    /// enemy without a template, and expects the load to succeed when no options are given.
    /// </summary>
    [Fact]
    public void WithoutResolversNamesAreLeftUnchecked()
    {
        _content.Replace("cards/damage.json", "\"statIcon\": \"damage\"", "\"statIcon\": \"not-drawn-yet\"");
        _content.Replace("levels/one.json", "PinkBlob", "BlackBlob");

        var content = ContentLoader.Load(_content.Root);

        // An unresolved name leaves the field null, so code that uses content loaded this way must
        // cope with missing icons and sounds.
        Assert.Null(content.Cards["cards/damage.json"].statIcon);
        Assert.Null(content.Heroes[0].playerCreate_Clip);
        Assert.Equal(EnemyType.BlackBlob, content.Levels[0].AllWaves[0].AllEnemyType[1].enemyType);
    }

    /// <summary>
    /// Each row breaks one rule and leaves the rest of the folder good, so the expected error is
    /// the only one to find. Neighbouring rows separate similar causes: GreenBlob has no character
    /// file, while BlackBlob has one but no template. Rows past a limit compute both the content
    /// and the message from the limit, so they follow when it changes. The row with four cards is
    /// the exception: the wave already holds damage and free, and replacing free with three names
    /// gives 1 + 3 = 4.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string, string> BadFiles => new()
    {
        // file, text to find (null: the whole file), its replacement (null: the file is deleted), then the reported file, field and problem
        { "characters/Skeleton_1.json", "\"Base_Health\": 40,", "", "characters/Skeleton_1.json", "Base_Health", "missing" },
        { "characters/Skeleton_1.json", "40", "\"forty\"", "characters/Skeleton_1.json", "Base_Health", "expected a whole number, got \"forty\"" },
        { "characters/Skeleton_1.json", "40", "40.5", "characters/Skeleton_1.json", "Base_Health", "expected a whole number, got 40.5" },
        { "characters/Skeleton_1.json", "40", "99999999999", "characters/Skeleton_1.json", "Base_Health", "99999999999 is too large for a whole number" },
        { "characters/Skeleton_1.json", "[0, 0, -1]", "[0, -1]", "characters/Skeleton_1.json", "forceDirection", "expected three numbers [x, y, z], got a list [ ... ]" },
        { "switches.json", "\"AutoAim\": false", "\"AutoAim\": \"no\"", "switches.json", "AutoAim", "expected true or false, got \"no\"" },
        { "switches.json", "\"AutoAim\": false", "\"AutoAim\": false, \"AutoAim\": true", "switches.json", "AutoAim", "given twice" },
        { "switches.json", ",\n  \"AutoAim\": false", "", "switches.json", "AutoAim", "missing" },
        { "switches.json", null, null, "switches.json", "(file)", "missing" },
        { "levels/one.json", "\"Skeleton_1\"", "\"Skeleton_9\"", "levels/one.json", "AllWaves[0].AllEnemyType[0].enemyType",
            "unknown enemy type \"Skeleton_9\" (known: Skeleton_1, Skeleton_2, Skeleton_3, BlackBlob, GreenBlob, PinkBlob, GreenBlob_Jelly, PinkBlob_Jelly)" },
        { "levels/one.json", "\"Skeleton_1\"", "0", "levels/one.json", "AllWaves[0].AllEnemyType[0].enemyType", "expected a name such as \"Skeleton_1\", got 0" },
        { "levels/one.json", "\"PinkBlob\"", "\"GreenBlob\"", "levels/one.json", "AllWaves[0].AllEnemyType[1].enemyType", "GreenBlob has no character file characters/GreenBlob.json" },
        { "levels/one.json", "\"PinkBlob\"", "\"BlackBlob\"", "levels/one.json", "AllWaves[0].AllEnemyType[1].enemyType", "the scene has no enemy template for BlackBlob" },
        { "levels/one.json", "[{ \"enemyType\": \"Skeleton_1\" }, { \"enemyType\": \"PinkBlob\" }]", "[]", "levels/one.json", "AllWaves[0].AllEnemyType", "has no enemy; a wave needs at least one" },
        { "levels/two.json", null, "{ \"AllWaves\": [] }", "levels/two.json", "AllWaves", "has no wave; a level needs at least one" },
        { "levels/one.json", "\"cards/free.json\"", "\"cards/nope.json\"", "levels/one.json", "AllWaves[0].AllWaveBuffs[1]",
            "names cards/nope.json, which is not a card file (cards are named like cards/damage.json)" },
        { "levels/one.json", "\"AllWaveBuffs\"", "\"AllWaveBuff\"", "levels/one.json", "AllWaves[0].AllWaveBuff", "unknown field (known: AllEnemyType, AllWaveBuffs)" },
        { "levels.json", "levels/two.json", "levels/three.json", "levels.json", "levels[1]", "names levels/three.json, which does not exist in the content folder" },
        { "levels.json", null, "{ \"levels\": [] }", "levels.json", "levels", "lists no level; at least one is needed" },
        { "levels.json", null, "[\"levels/one.json\"]", "levels.json", "(file)", "expected an object { ... }, got a list [ ... ]" },
        { "cards/damage.json", "[100, 200]", "[100, -5]", "cards/damage.json", "purchaseCost[1]", "a price must be 0 or more, got -5" },
        { "cards/damage.json", "[100, 200]", "[100, 2.5]", "cards/damage.json", "purchaseCost[1]", "expected a whole number, got 2.5" },
        { "cards/damage.json", "\"buffAmount\"", "\"buffAmout\"", "cards/damage.json", "buffAmout",
            "unknown field (known: buffType, rarity, statIcon, statName, buffAmount, purchaseCost, maxLevels)" },
        { "cards/damage.json", "\"damage\"", "\"dmg\"", "cards/damage.json", "statIcon", "unknown icon \"dmg\"" },
        { "cards/damage.json", "\"rarity\": \"Common\",", "\"rarity\": \"Common\"", "cards/damage.json", "line 4",
            "not valid JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'" },
        { "characters/hero_0.json", "\"spawn\"", "\"boom\"", "characters/hero_0.json", "playerCreate_Clip", "unknown sound \"boom\"" },
        { "characters/Skeleton_1.json", "\"Base_Health\": 40", "\"Base_Health\": 0", "characters/Skeleton_1.json", "Base_Health", "must be above 0, got 0" },
        { "characters/Skeleton_1.json", "\"Base_ShootTime\": 1.5", "\"Base_ShootTime\": 0", "characters/Skeleton_1.json", "Base_ShootTime", "must be above 0, got 0" },
        { "characters/Skeleton_1.json", "\"Melee\"", "\"Range\"", "characters/Skeleton_1.json", "characterType", "must be Melee: an enemy walks to the barricade and strikes it" },
        { "characters/hero_0.json", "\"Range\"", "\"Melee\"", "characters/hero_0.json", "characterType", "must be Range: this character shoots" },
        { "characters/barricade.json", null, null, "characters/barricade.json", "(file)", "missing; it holds the barricade" },
        { "characters/hero_2.json", null, HeroFile, "characters/hero_2.json", "(file)", "hero levels run from hero_0 without gaps, and characters/hero_1.json is missing" },
        { "tuning.json", "3", "0", "tuning.json", "bulletsPerRow", "must be at least 1, got 0" },
        { "tuning.json", "3", "2147483647", "tuning.json", "bulletsPerRow", $"must be at most {ContentLimits.BulletsPerRow}, got 2147483647" },
        { "tuning.json", "3", $"{ContentLimits.BulletsPerRow + 1}", "tuning.json", "bulletsPerRow",
            $"must be at most {ContentLimits.BulletsPerRow}, got {ContentLimits.BulletsPerRow + 1}" },
        { "levels/one.json", null, Level(waves: 1, enemies: ContentLimits.EnemiesPerWave + 1), "levels/one.json", "AllWaves[0].AllEnemyType",
            $"has {ContentLimits.EnemiesPerWave + 1} enemies, more than the {ContentLimits.EnemiesPerWave} a wave can hold" },
        { "levels/two.json", null, Level(waves: ContentLimits.WavesPerLevel + 1, enemies: 1), "levels/two.json", "AllWaves",
            $"has {ContentLimits.WavesPerLevel + 1} waves, more than the {ContentLimits.WavesPerLevel} a level can hold" },
        { "levels/one.json", "\"cards/free.json\"", "\"cards/free.json\", \"cards/damage.json\", \"cards/free.json\"", "levels/one.json", "AllWaves[0].AllWaveBuffs",
            $"has 4 cards, more than the {ContentLimits.CardsPerWave} the card screen shows" },
        { "levels.json", null, LevelList(ContentLimits.Levels + 1), "levels.json", "levels",
            $"has {ContentLimits.Levels + 1} levels, more than the {ContentLimits.Levels} the game can hold" },
        { "cards/damage.json", "[100, 200]", Prices(ContentLimits.PricesPerCard + 1), "cards/damage.json", "purchaseCost",
            $"has {ContentLimits.PricesPerCard + 1} prices, more than the {ContentLimits.PricesPerCard} a card can hold" },
        { "levels.json", "levels/one.json", "../outside.json", "levels.json", "levels[0]", "names ../outside.json, which lies outside the content folder" },
        { "levels.json", "levels/two.json", "levels/../../outside.json", "levels.json", "levels[1]", "names levels/../../outside.json, which lies outside the content folder" },
        { "levels.json", "levels/two.json", "/tmp/level.json", "levels.json", "levels[1]", "names /tmp/level.json, which lies outside the content folder" },
        { "levels.json", "levels/one.json", "characters/hero_0.json", "levels.json", "levels[0]",
            "names characters/hero_0.json, which is not a level file (levels are named like levels/level01.json)" },
        { "levels.json", "levels/one.json", "levels/../tuning.json", "levels.json", "levels[0]",
            "names levels/../tuning.json, which is not a level file (levels are named like levels/level01.json)" },
    };

    // A hero file that keeps every rule, for the hero levels past hero_0.
    private const string HeroFile = "{ \"characterType\": \"Range\", \"Base_Health\": 1, \"Base_Damage\": 1, \"Walk_Speed\": 0, \"Base_ShootTime\": 1 }";

    /// <summary>A level file of <paramref name="waves"/> waves, each of <paramref name="enemies"/> skeletons and no card.</summary>
    private static string Level(int waves, int enemies)
    {
        // Keep the exact spelling and spacing of the empty card list: the test of content at the
        // bounds finds that text and replaces it to put cards into the waves.
        var wave = "{ \"AllEnemyType\": [" + Repeat("{ \"enemyType\": \"Skeleton_1\" }", enemies) + "], \"AllWaveBuffs\": [] }";
        return "{ \"AllWaves\": [" + Repeat(wave, waves) + "] }";
    }

    /// <summary>
    /// Names the same level file in every entry, so one file is enough for any count. The limit is
    /// therefore on entries in the list, not on distinct files.
    /// </summary>
    private static string LevelList(int levels) => "{ \"levels\": [" + Repeat("\"levels/one.json\"", levels) + "] }";

    private static string Prices(int prices) => "[" + Repeat("100", prices) + "]";

    /// <summary>
    /// Separators go only between items: three times "100" gives "100, 100, 100", one gives "100",
    /// and zero gives an empty string, which the callers' brackets turn into an empty list.
    /// </summary>
    private static string Repeat(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>
    /// Runs once per row of the table and checks the error in three ways: as a whole message, as
    /// separate parts, and as the text returned by the check that does not throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileIsReportedInOneLineWithItsPathAndField(string file, string? find, string? replacement,
        string reportedFile, string field, string problem)
    {
        // The two nulls choose the edit. With a text to find, the replacement must not be null,
        // and an empty one removes the text. Without it, a replacement becomes the whole file, and
        // no replacement deletes the file.
        if (find is not null)
            _content.Replace(file, find, replacement!);
        else if (replacement is not null)
            _content.Write(file, replacement);
        else
            _content.Delete(file);

        // Throws accepts exactly ContentError, so any other exception escaping the loader, such as
        // one from reading or parsing a file, fails the case.
        var error = Assert.Throws<ContentError>(() => ContentLoader.Load(_content.Root, SceneOptions()));

        // The expected path is the root, a forward slash and the relative name. The reported file
        // is a separate column because a fault can be found in another file than the edited one.
        var path = _content.Root + "/" + reportedFile;
        Assert.Equal($"{path}: {field}: {problem}", error.Message);
        // The parts are compared on their own too, so callers can use them without splitting the
        // message, whose problem text may itself contain colons.
        Assert.Equal((path, field, problem), (error.Path, error.Field, error.Problem));
        // Loads the same broken folder a second time. Check must return the very text that Load
        // throws, so the two cannot drift apart.
        Assert.Equal(error.Message, ContentLoader.Check(_content.Root, SceneOptions()));
    }

    /// <summary>
    /// The counterpart of the rows that go one past a limit: content exactly at the limits must
    /// load. Together they pin each comparison, so a limit that is off by one in either direction
    /// fails a test.
    /// </summary>
    [Fact]
    public void ContentAtEveryBoundLoads()
    {
        _content.Replace("tuning.json", "3", $"{ContentLimits.BulletsPerRow}");
        // Level writes waves without cards, and string Replace changes every occurrence, so each
        // wave receives the three cards. Naming damage twice is deliberate use of a permitted
        // case: a wave may repeat a card.
        _content.Write("levels/one.json", Level(ContentLimits.WavesPerLevel, ContentLimits.EnemiesPerWave)
            .Replace("\"AllWaveBuffs\": []", "\"AllWaveBuffs\": [\"cards/damage.json\", \"cards/free.json\", \"cards/damage.json\"]", StringComparison.Ordinal));
        _content.Write("levels.json", LevelList(ContentLimits.Levels));
        _content.Replace("cards/damage.json", "[100, 200]", Prices(ContentLimits.PricesPerCard));
        // Starts at 1 because the good folder already has hero_0. The last file is numbered one
        // below the limit, which makes the total equal to it.
        for (var level = 1; level < ContentLimits.HeroLevels; level++)
            _content.Write($"characters/hero_{level}.json", HeroFile);

        var content = ContentLoader.Load(_content.Root, SceneOptions());

        Assert.Equal(ContentLimits.BulletsPerRow, content.Tuning.bulletsPerRow);
        Assert.Equal(ContentLimits.Levels, content.Levels.Count);
        // Looking at the first level is enough, since every entry in the list names the same file.
        var level0 = content.Levels[0];
        Assert.Equal(ContentLimits.WavesPerLevel, level0.AllWaves.Count);
        Assert.All(level0.AllWaves, wave => Assert.Equal(ContentLimits.EnemiesPerWave, wave.AllEnemyType.Count));
        // The card list above is written out by hand with three names, so this holds only while
        // the limit is three; whoever changes the limit must change that list too.
        Assert.All(level0.AllWaves, wave => Assert.Equal(ContentLimits.CardsPerWave, wave.AllWaveBuffs.Count));
        Assert.Equal(ContentLimits.PricesPerCard, content.Cards["cards/damage.json"].purchaseCost.Count);
        Assert.Equal(ContentLimits.HeroLevels, content.Heroes.Count);
    }

    [Fact]
    public void OneHeroLevelPastTheBoundIsReportedOnItsFile()
    {
        // The loop includes the limit itself, so with hero_0 there is one file too many. With a
        // limit of 5, for example, hero_0 to hero_5 are six files. The numbers run without a gap,
        // so the missing-level error cannot come first.
        for (var level = 1; level <= ContentLimits.HeroLevels; level++)
            _content.Write($"characters/hero_{level}.json", HeroFile);

        var error = Assert.Throws<ContentError>(() => ContentLoader.Load(_content.Root, SceneOptions()));

        // Numbering starts at 0, so the limit is also the number of the first file past it, and
        // the highest permitted number is one less.
        var last = ContentLimits.HeroLevels;
        Assert.Equal($"{_content.Root}/characters/hero_{last}.json: (file): there are at most {last} hero levels, hero_0 to hero_{last - 1}", error.Message);
    }

    /// <summary>
    /// The first three entries lead outside by a relative path, a linked file and a linked folder.
    /// The fourth is a link that stays inside and must load, which shows that links as such are not
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("../{outside}/level.json", false)]
    [InlineData("levels/link.json", false)]
    [InlineData("levels/elsewhere/level.json", false)]
    [InlineData("levels/alias.json", true)]
    public void ALevelEntryThatLeadsOutOfTheFolderIsRefused(string entry, bool loads)
    {
        // A good level file outside the content folder, were it read, would load without complaint. Inside, levels/link.json
        // links to it, levels/elsewhere to its folder, and levels/alias.json to levels/one.json.
        var outside = _content.Root + "-outside";
        // The folder is a sibling whose name begins with the content folder's full name, so a
        // plain comparison of path beginnings would wrongly count it as inside.
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "level.json"), Level(waves: 1, enemies: 1));
            File.CreateSymbolicLink(Path.Combine(_content.Root, "levels", "link.json"), Path.Combine(outside, "level.json"));
            Directory.CreateSymbolicLink(Path.Combine(_content.Root, "levels", "elsewhere"), outside);
            // A relative link target is resolved from the link's own folder, so "one.json" means
            // levels/one.json; writing "levels/one.json" here would point to
            // levels/levels/one.json.
            File.CreateSymbolicLink(Path.Combine(_content.Root, "levels", "alias.json"), "one.json");
            // The sibling's name depends on the fixture's root, so the attribute can only carry a
            // placeholder. The other entries lack it and pass through unchanged.
            entry = entry.Replace("{outside}", Path.GetFileName(outside), StringComparison.Ordinal);
            // Only the second entry is replaced, which is why the error names levels[1]; the first
            // still names a good level.
            _content.Replace("levels.json", "levels/two.json", entry);

            if (loads)
            {
                var content = ContentLoader.Load(_content.Root, SceneOptions());
                Assert.Equal(2, content.Levels.Count);
                // The finally block runs on this return as well.
                return;
            }
            var error = Assert.Throws<ContentError>(() => ContentLoader.Load(_content.Root, SceneOptions()));
            // The message repeats the entry as written in the list, not the place a link leads to,
            // so the reader can find the text to correct.
            Assert.Equal($"{_content.Root}/levels.json: levels[1]: names {entry}, which lies outside the content folder", error.Message);
        }
        finally
        {
            // The folder lies beside the content folder, so it is removed here even when an
            // assertion fails. Deletion is recursive because it still holds the level file.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void MissingFolderIsReported()
    {
        var missing = _content.Root + "/nowhere";

        // The slash is added to the argument but absent from the expected message: the loader
        // drops a trailing slash before it reports the path.
        var error = Assert.Throws<ContentError>(() => ContentLoader.Load(missing + "/"));

        Assert.Equal($"{missing}: (folder): missing", error.Message);
    }

    [Fact]
    public void CheckOfGoodContentReturnsNull()
    {
        // Null is the only sign of success, so callers must test for null rather than for an empty
        // text.
        Assert.Null(ContentLoader.Check(_content.Root, SceneOptions()));
    }

    /// <summary>
    /// Follows one template through three states, live, destroyed and absent; only the first may
    /// pass.
    /// </summary>
    [Fact]
    public void BarricadeTemplateHookNamesTheBarricadeFile()
    {
        using var world = new World();
        var content = ContentLoader.Load(_content.Root);
        var template = GameObject.CreateTemplate("Line");

        // Needs no assertion, because an exception from this call would fail the test.
        content.RequireBarricadeTemplate(template);
        EngineObject.Destroy(template);
        // The step comes between Destroy and the second call so that the world has processed the
        // removal. The variable still holds a reference afterwards, so the hook has to recognise a
        // destroyed object as well as a plain null.
        world.Step(0.02f);
        var error = Assert.Throws<ContentError>(() => content.RequireBarricadeTemplate(template));

        Assert.Equal($"{_content.Root}/characters/barricade.json: (template): the scene has no barricade template for this character", error.Message);
        Assert.Throws<ContentError>(() => content.RequireBarricadeTemplate(null));
    }
}
