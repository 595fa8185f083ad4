namespace Palisade.Engine;

/// <summary>How a world is set up: its seed, where it keeps preferences, and how the publisher SDK starts.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random numbers.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>The folder of the preferences and analytics files; null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>When the publisher SDK reports itself ready.</summary>
    public SdkStartup Sdk { get; init; } = SdkStartup.Ready;

    /// <summary>The seconds after start at which the SDK becomes ready when <see cref="Sdk"/> is <see cref="SdkStartup.AfterDelay"/>.</summary>
    public float SdkDelaySeconds { get; init; }

    /// <summary>The longest frame delta a step accepts; longer frames are stepped as this long.</summary>
    public float MaxDeltaTime { get; init; } = 1f / 3f;
}
