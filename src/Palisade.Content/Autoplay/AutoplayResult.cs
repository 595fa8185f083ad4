namespace Palisade.Content.Autoplay;

/// <summary>How one level played by the scripted player ended.</summary>
/// <param name="Level">The level's 0-based index.</param>
/// <param name="Won">Whether the last wave was cleared (else the barricade fell).</param>
/// <param name="WavesCleared">The waves cleared before the end.</param>
/// <param name="WaveCount">The level's waves.</param>
/// <param name="Seconds">Game time from the level's start to its end.</param>
public readonly record struct AutoplayResult(int Level, bool Won, int WavesCleared, int WaveCount, float Seconds)
{
    /// <summary>The line the bench prints: <c>autoplay.level&lt;N&gt; won|lost waves=&lt;cleared&gt;/&lt;total&gt; seconds=&lt;game time&gt;</c>, N 1-based.</summary>
    public string ToLine()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"autoplay.level{Level + 1} {(Won ? "won" : "lost")} waves={WavesCleared}/{WaveCount} seconds={Seconds:0.0}");
}
