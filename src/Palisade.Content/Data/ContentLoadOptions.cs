using System;
using System.Collections.Generic;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Data;

/// <summary>What the scene offers the content: icons and sounds by name, and the enemy kinds it has templates for.</summary>
/// <remarks>Each is checked only when given, so the data can be loaded and checked on its own.</remarks>
public sealed class ContentLoadOptions
{
    /// <summary>Finds a card icon by the name a card file gives; null for an unknown name, which is then a content error.</summary>
    public Func<string, Sprite?>? IconResolver { get; init; }

    /// <summary>Finds a sound by the name a character file gives; null for an unknown name, which is then a content error.</summary>
    public Func<string, AudioClip?>? ClipResolver { get; init; }

    /// <summary>The enemy kinds the scene has templates for; a wave naming another kind is a content error.</summary>
    public IReadOnlySet<EnemyType>? EnemyTemplates { get; init; }
}
