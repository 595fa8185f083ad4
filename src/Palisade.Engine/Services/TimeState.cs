/*
 * Plain mutable fields that the schedulers read for due times and `Time` exposes, narrowing
 * doubles to float.
 */
namespace Palisade.Engine;

/// <summary>The clock of one world.</summary>
internal sealed class TimeState
{
    public double time;
    public float deltaTime;
    public float frameDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public double fixedTime;
    public int frameCount;
    public bool inFixedStep;
    public double accumulator;
}
