namespace Palisade.Engine;

/// <summary>The current world's clock.</summary>
public static class Time
{
    /// <summary>Seconds since the last frame; inside fixed steps and physics callbacks, the fixed step.</summary>
    public static float deltaTime => World.Current.timeState.deltaTime;

    /// <summary>The length of a fixed physics step in seconds (0.02).</summary>
    public static float fixedDeltaTime => World.Current.timeState.fixedDeltaTime;

    /// <summary>Game time in seconds at the start of this frame.</summary>
    public static float time => (float)World.Current.timeState.time;

    /// <summary>Game time of the current fixed step.</summary>
    public static float fixedTime => (float)World.Current.timeState.fixedTime;

    /// <summary>The number of frames stepped so far (the first frame is 1).</summary>
    public static int frameCount => World.Current.timeState.frameCount;

    /// <summary>True while fixed steps and physics callbacks run.</summary>
    public static bool inFixedTimeStep => World.Current.timeState.inFixedStep;
}
