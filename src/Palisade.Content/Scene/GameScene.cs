using System;
using Palisade.Content.Data;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>Builds the game's scene from the designers' content, section by section, in a fixed creation order.</summary>
/// <remarks>
/// The order is the scene's creation order, which is also the order in which listeners hear the game's events:
/// flow and feedback first, then the combatants, the cutter, the card screen and the test controls.
/// </remarks>
public static class GameScene
{
    /// <summary>Builds the whole scene into <paramref name="world"/>; every Awake runs before any Start.</summary>
    /// <remarks>The first build in a process is preceded by a rehearsal of the level start, unseen (<see cref="SceneRehearsal"/>).</remarks>
    public static SceneContext Build(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        SceneRehearsal.RunOnce(content);
        world.MakeCurrent();
        var ctx = new SceneContext(world, content);
        world.BeginLoading();
        try
        {
            ctx.Flow.Build(ctx);
            ctx.Combat.Build(ctx);
            ctx.Cutter.Build(ctx);
            ctx.Cards.Build(ctx);
            ctx.Controls.Build(ctx);
        }
        finally
        {
            world.EndLoading();
        }
        return ctx;
    }
}
