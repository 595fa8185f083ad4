using Palisade.Content.Data;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>What the scene's sections share while they build: the world, the content, the model kit and each section's results.</summary>
/// <remarks>Sections are built in a fixed order (see <see cref="GameScene"/>); a section reads what earlier ones built and may wire its own objects into theirs.</remarks>
public sealed class SceneContext
{
    /// <summary>Creates a context for building into <paramref name="world"/> from <paramref name="content"/>.</summary>
    public SceneContext(World world, GameContent content)
    {
        World = world;
        Content = content;
    }

    /// <summary>The world being built.</summary>
    public World World { get; }

    /// <summary>The designers' data.</summary>
    public GameContent Content { get; }

    /// <summary>Shared meshes and materials.</summary>
    public ModelKit Kit { get; } = new();

    /// <summary>Camera, field, HUD, screens, the flow and feedback managers and their templates.</summary>
    public FlowSection Flow { get; } = new();

    /// <summary>Barricade, heroes, enemies, turrets, drones and their managers.</summary>
    public CombatSection Combat { get; } = new();

    /// <summary>The cutter machine, the ammunition stack, bullets and the crosshair.</summary>
    public CutterSection Cutter { get; } = new();

    /// <summary>The card screen and the buff list.</summary>
    public CardSection Cards { get; } = new();

    /// <summary>The test keys and the hand pointer.</summary>
    public ControlsSection Controls { get; } = new();
}
