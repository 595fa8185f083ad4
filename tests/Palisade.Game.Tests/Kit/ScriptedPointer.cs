using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game.Tests;

/// <summary>The pointer as a player uses it in the game tests: taps on screen points of the scene's UI.</summary>
internal static class ScriptedPointer
{
    /// <summary>Presses a screen point in one frame and releases it in the next.</summary>
    public static void Tap(World world, Vector2 screenPoint, float dt)
    {
        world.Input.PressPointer(screenPoint);
        world.Step(dt);
        world.Input.ReleasePointer(screenPoint);
        world.Step(dt);
    }

    /// <summary>The screen point of an element of a screen-space canvas (its world position is its screen point).</summary>
    public static Vector2 ScreenPointOf(Component element)
    {
        var p = element.transform.position;
        return new Vector2(p.X, p.Y);
    }
}
