using System;

namespace Palisade.Engine.Tests.Core;

/// <summary>What one copy of a template allocates once copying it is warm.</summary>
internal static class CopyCost
{
    /// <summary>The bytes a copy of <paramref name="template"/> allocates, over 50 copies destroyed at once, after 50 that warm it up.</summary>
    public static long BytesPerCopy(World world, GameObject template)
    {
        for (var i = 0; i < 50; i++)
            EngineObject.Destroy(EngineObject.Instantiate(template));
        world.Step(0.02f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            EngineObject.Destroy(EngineObject.Instantiate(template));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Step(0.02f);
        return bytes / 50;
    }
}
