namespace Palisade.Content.Scene;

/// <summary>Barricade, hero slots and heroes, enemies and their spawn field, turret slots, turrets and drones.</summary>
public sealed class CombatSection
{
    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        _ = ctx;
    }
}
