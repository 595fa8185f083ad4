using System;
using System.Collections.Generic;
using Palisade.Game;

namespace Palisade.Content.Data;

/// <summary>Loads and checks the content folder; the first file that breaks a rule stops the load with a one-line <see cref="ContentError"/>.</summary>
/// <remarks>
/// Files are read in a fixed order (switches, tuning, characters, cards, then the levels, which refer to both),
/// so the same broken folder always reports the same first fault.
/// </remarks>
public static class ContentLoader
{
    /// <summary>Loads every content file under <paramref name="contentFolder"/>; throws <see cref="ContentError"/> on the first fault.</summary>
    public static GameContent Load(string contentFolder, ContentLoadOptions? options = null)
    {
        options ??= new ContentLoadOptions();
        var folder = new ContentFolder(contentFolder);
        var switches = SettingFiles.ReadSwitches(folder);
        var tuning = SettingFiles.ReadTuning(folder);
        var characters = CharacterFiles.Read(folder, options);
        var cards = CardFiles.Read(folder, options);
        var cardsByFile = new Dictionary<string, BuffConfig>(StringComparer.Ordinal);
        foreach (var (file, card) in cards)
            cardsByFile.Add(file, card);
        var levels = LevelFiles.Read(folder, cardsByFile, characters, options);
        return new GameContent(folder, levels, characters, cards, cardsByFile, switches, tuning);
    }

    /// <summary>Loads and checks the folder; returns the one-line message of the first fault, or null when the content is good.</summary>
    public static string? Check(string contentFolder, ContentLoadOptions? options = null)
    {
        try
        {
            Load(contentFolder, options);
            return null;
        }
        catch (ContentError e)
        {
            return e.Message;
        }
    }
}
