/*
 * Turns the JSON files of the cards folder into BuffConfig objects, paired with the relative path
 * they were read from. Read takes the sorted file names from ContentFolder and hands them one by
 * one to ReadOne, which parses, checks and converts a single file. The first ContentError ends the
 * whole read, so a caller gets the full list or nothing.
 */
using System.Collections.Generic;
using Palisade.Game;

namespace Palisade.Content.Data;

/// <summary>Reads content/cards/*.json, one <see cref="BuffConfig"/> per file, keyed by the file's place such as <c>cards/damage.json</c>.</summary>
internal static class CardFiles
{
    public const string Folder = "cards";

    /// <summary>
    /// The names come from nameof, so renaming one of these BuffConfig members also renames the key
    /// expected in the files.
    /// </summary>
    private static readonly string[] Known =
    [
        nameof(BuffConfig.buffType), nameof(BuffConfig.rarity), nameof(BuffConfig.statIcon), nameof(BuffConfig.statName),
        nameof(BuffConfig.buffAmount), nameof(BuffConfig.purchaseCost), nameof(BuffConfig.maxLevels),
    ];

    /// <summary>Every card, in ordinal order of its file name.</summary>
    public static List<KeyValuePair<string, BuffConfig>> Read(ContentFolder folder, ContentLoadOptions options)
    {
        var cards = new List<KeyValuePair<string, BuffConfig>>();
        foreach (var file in folder.JsonFilesIn(Folder))
        {
            var relative = $"{Folder}/{file}";
            cards.Add(new(relative, ReadOne(folder, relative, options)));
        }
        return cards;
    }

    private static BuffConfig ReadOne(ContentFolder folder, string relative, ContentLoadOptions options)
    {
        using var doc = folder.Parse(relative);
        var f = JsonFields.Open(folder.Shown(relative), "", doc.RootElement, Known);
        var card = new BuffConfig
        {
            buffType = f.Name<BuffType>(nameof(BuffConfig.buffType), "card type"),
            rarity = f.Name<BuffRarityType>(nameof(BuffConfig.rarity), "rarity"),
        };

        var icon = f.Text(nameof(BuffConfig.statIcon));
        // Without a resolver the icon name is read but not looked up, and statIcon stays as
        // BuffConfig sets it; with one, a null answer is an error.
        if (options.IconResolver is not null)
            card.statIcon = options.IconResolver(icon) ?? throw f.Error(nameof(BuffConfig.statIcon), $"unknown icon \"{icon}\"");
        card.statName = f.Text(nameof(BuffConfig.statName), null);
        card.buffAmount = f.Float(nameof(BuffConfig.buffAmount));

        var prices = f.List(nameof(BuffConfig.purchaseCost), ContentLimits.PricesPerCard, "prices", "a card can hold");
        var index = 0;
        foreach (var entry in prices.EnumerateArray())
        {
            // The counter goes up inside the string, once per entry, so a bad third price is
            // reported with the suffix [2].
            var field = $"{f.Field(nameof(BuffConfig.purchaseCost))}[{index++}]";
            var price = JsonValues.Int(f.Path, field, entry);
            if (price < 0)
                throw new ContentError(f.Path, field, $"a price must be 0 or more, got {price}");
            card.purchaseCost.Add(price);
        }

        card.maxLevels = f.Int(nameof(BuffConfig.maxLevels), 0);
        if (card.maxLevels < 0)
            throw f.Error(nameof(BuffConfig.maxLevels), $"must be 0 or more, got {card.maxLevels}");
        return card;
    }
}
