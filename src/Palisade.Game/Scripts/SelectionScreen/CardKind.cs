using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>What one kind of card does, all in one row: its detail text, its effect at the purchase, and its floating text or grant when the screen closes.</summary>
/// <remarks>The card's icon is not a property of its kind: each card file names its own.</remarks>
/// <param name="Type">The kind of card.</param>
/// <param name="DetailText">The text the card shows for its configuration.</param>
/// <param name="Effect">What the purchase applies at once; null for a kind that changes nothing when bought.</param>
/// <param name="FloatingText">The text that rises over the first hero when the card screen given closes; null for none.</param>
/// <param name="FloatingColor">The colour of that text.</param>
/// <param name="Grant">What the closing gives instead of a text: a hero, the free turret slots or a drone; null for none.</param>
public sealed record CardKind(
    BuffType Type,
    Func<BuffConfig, string> DetailText,
    Action<BuffConfig>? Effect,
    Func<BuffConfig, SelectionScreenManager, string>? FloatingText = null,
    Color FloatingColor = default,
    Action? Grant = null);
