namespace Palisade.Game;

/// <summary>The barricade's health and maximum health, which life steal raises.</summary>
/// <param name="Current">The barricade's health.</param>
/// <param name="Total">The barricade's maximum health.</param>
public readonly record struct BarricadeHealth(float Current, float Total)
{
    /// <summary>The health the barricade holds now, or null without a barricade.</summary>
    public static BarricadeHealth? Of(CharacterHandler? line)
        => line != null ? new BarricadeHealth(line.current_Health, line.total_Health) : null;
}
