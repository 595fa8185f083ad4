/*
 * Converts the two settings files into a Switches and a Tuning record. Each reader parses its
 * file, lets JsonFields refuse unknown or repeated names, then reads the values it requires. The
 * readers share no state, and ContentLoader runs them before characters, cards and levels, so a
 * fault here is reported ahead of any there. JSON field names come from nameof, so renaming a
 * property also renames the field the file must use.
 */
namespace Palisade.Content.Data;

/// <summary>Reads content/switches.json and content/tuning.json.</summary>
internal static class SettingFiles
{
    public const string SwitchesFile = "switches.json";
    public const string TuningFile = "tuning.json";

    public static Switches ReadSwitches(ContentFolder folder)
    {
        using var doc = folder.Parse(SwitchesFile);
        // A new switch goes in this list and in the initializer below. Named only here, it would
        // be accepted and ignored; named only below, no file could load, being refused as unknown
        // with the field and as missing without it.
        var f = JsonFields.Open(folder.Shown(SwitchesFile), "", doc.RootElement,
            nameof(Switches.CanShowPlayerCharacter), nameof(Switches.CanMergePlayer), nameof(Switches.CreateEnemyOne_By_One),
            nameof(Switches.IsCameraFocus_BulletCutter_Video), nameof(Switches.IsCameraFocus_LastEnemy_Video),
            nameof(Switches.CanCreateAnimated_Bullet), nameof(Switches.ShowSelectionScreen_AfterEach_Wave),
            nameof(Switches.CanLineShowHealthFillBar), nameof(Switches.CanShowEnemyHealthBar), nameof(Switches.FlyingText_ForEnemy),
            nameof(Switches.TurretCreateOnTower), nameof(Switches.SpawnJellyBlastOnEveryHit),
            nameof(Switches.RotateBulletWhenFallingFromCutter), nameof(Switches.BulletCutterOn), nameof(Switches.AutoAim));
        // Every switch is written out: a designer reading the file sees the whole board, never a hidden default.
        return new Switches
        {
            CanShowPlayerCharacter = f.Bool(nameof(Switches.CanShowPlayerCharacter)),
            CanMergePlayer = f.Bool(nameof(Switches.CanMergePlayer)),
            CreateEnemyOne_By_One = f.Bool(nameof(Switches.CreateEnemyOne_By_One)),
            IsCameraFocus_BulletCutter_Video = f.Bool(nameof(Switches.IsCameraFocus_BulletCutter_Video)),
            IsCameraFocus_LastEnemy_Video = f.Bool(nameof(Switches.IsCameraFocus_LastEnemy_Video)),
            CanCreateAnimated_Bullet = f.Bool(nameof(Switches.CanCreateAnimated_Bullet)),
            ShowSelectionScreen_AfterEach_Wave = f.Bool(nameof(Switches.ShowSelectionScreen_AfterEach_Wave)),
            CanLineShowHealthFillBar = f.Bool(nameof(Switches.CanLineShowHealthFillBar)),
            CanShowEnemyHealthBar = f.Bool(nameof(Switches.CanShowEnemyHealthBar)),
            FlyingText_ForEnemy = f.Bool(nameof(Switches.FlyingText_ForEnemy)),
            TurretCreateOnTower = f.Bool(nameof(Switches.TurretCreateOnTower)),
            SpawnJellyBlastOnEveryHit = f.Bool(nameof(Switches.SpawnJellyBlastOnEveryHit)),
            RotateBulletWhenFallingFromCutter = f.Bool(nameof(Switches.RotateBulletWhenFallingFromCutter)),
            BulletCutterOn = f.Bool(nameof(Switches.BulletCutterOn)),
            AutoAim = f.Bool(nameof(Switches.AutoAim)),
        };
    }

    public static Tuning ReadTuning(ContentFolder folder)
    {
        using var doc = folder.Parse(TuningFile);
        var f = JsonFields.Open(folder.Shown(TuningFile), "", doc.RootElement, nameof(Tuning.bulletsPerRow));
        // Required, so the record's own default of 3 never stands in for an absent field.
        var bulletsPerRow = f.Int(nameof(Tuning.bulletsPerRow));
        // Both bounds are inclusive: 1 and 7 pass, 0 and 8 are refused with the value in the
        // message.
        if (bulletsPerRow < 1)
            throw f.Error(nameof(Tuning.bulletsPerRow), $"must be at least 1, got {bulletsPerRow}");
        if (bulletsPerRow > ContentLimits.BulletsPerRow)
            throw f.Error(nameof(Tuning.bulletsPerRow), $"must be at most {ContentLimits.BulletsPerRow}, got {bulletsPerRow}");
        return new Tuning { bulletsPerRow = bulletsPerRow };
    }
}
