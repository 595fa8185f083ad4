using System.Numerics;

namespace Palisade.Engine;

/// <summary>The current world's random numbers: one seedable generator.</summary>
public static class Random
{
    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => World.Current.random.Value();

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => World.Current.random.Range(min, max);

    /// <summary>A whole number in [min, max): min included, max excluded.</summary>
    public static int Range(int min, int max) => World.Current.random.Range(min, max);

    /// <summary>A unit vector in a uniformly random direction.</summary>
    public static Vector3 onUnitSphere => World.Current.random.OnUnitSphere();

    /// <summary>Restarts the generator from a seed.</summary>
    public static void InitState(int seed) => World.Current.random.Reseed(seed);
}
