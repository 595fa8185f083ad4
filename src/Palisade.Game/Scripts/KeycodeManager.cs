using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Keyboard test keys that drive the game's own operations: upgrades, spawns, restarts and the recording camera.</summary>
public class KeycodeManager : Behaviour
{
    /// <summary>Runs the key table.</summary>
    protected override void Update()
    {
    }
}
