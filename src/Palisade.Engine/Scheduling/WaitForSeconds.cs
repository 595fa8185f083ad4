namespace Palisade.Engine;

/// <summary>Waits until at least this many seconds of game time have passed; one instance may be cached and yielded again and again.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    /// <summary>Creates a wait of <paramref name="seconds"/> seconds.</summary>
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    /// <summary>The length of the wait in seconds.</summary>
    public float seconds { get; }
}
