namespace Palisade.Content.Data;

/// <summary>Scene tuning values a designer sets in content/tuning.json.</summary>
public sealed record Tuning
{
    /// <summary>Slots per row of the ammunition stack (<c>BulletManager.bulletsPerRow</c>); at least 1.</summary>
    public int bulletsPerRow { get; init; } = 3;
}
