using System;
using System.Collections.Generic;
using Palisade.Content.Data;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>The game's sounds and card icons by the names content files use: the one list the content loader checks every name against.</summary>
/// <remarks>The sounds are <see cref="GameSounds"/>, the icons <see cref="CardIcons"/>; both are made once and shared by every scene.</remarks>
public static class GameAssets
{
    private static readonly Dictionary<string, AudioClip> Sounds = IndexSounds();

    /// <summary>The sound of that name, or null when there is none.</summary>
    public static AudioClip? FindSound(string name) => Sounds.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>The icon of that name, or null when there is none.</summary>
    public static Sprite? FindIcon(string name) => CardIcons.Find(name);

    /// <summary>Load options that resolve every sound and icon name against this list, so an unknown name is a content error.</summary>
    public static ContentLoadOptions LoadOptions() => new() { ClipResolver = FindSound, IconResolver = FindIcon };

    private static Dictionary<string, AudioClip> IndexSounds()
    {
        var sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in GameSounds.All)
            sounds.Add(clip.name, clip);
        return sounds;
    }
}
