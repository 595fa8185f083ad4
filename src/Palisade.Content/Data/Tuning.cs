namespace Palisade.Content.Data;

/// <summary>Scene tuning values a designer sets in content/tuning.json.</summary>
public sealed record Tuning
{
    /// <summary>Slots per row of the ammunition stack (<c>BulletManager.bulletsPerRow</c>); from 1 to <see cref="ContentLimits.BulletsPerRow"/>.</summary>
    public int bulletsPerRow { get; init; } = 3;
}
