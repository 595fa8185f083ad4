using System.Numerics;
using System.Text;
using Xunit;

namespace Palisade.Engine.Tests.Pointer;

/// <summary>Every change of the pointer's button reaches the game, one press and one release a frame at most, in the order they came.</summary>
public sealed class PointerQueueTests
{
    /// <remarks>
    /// <paramref name="fed"/> holds what is fed before each frame, frames split by spaces: v a press, ^ a release, . nothing.
    /// <paramref name="seen"/> holds what each frame then reads: P pressed, H held, R released, - none of them.
    /// </remarks>
    [Theory]
    [InlineData("v^ .", "PR -")]                      // a click inside one frame: pressed and released, never held
    [InlineData("v^v^v^ . . .", "PR PR PR -")]        // three clicks inside one frame are three taps, one a frame
    [InlineData("v^v . .", "PR PH H")]                // a click, then a press that stays down
    [InlineData("v ^v . .", "PH R PH H")]             // a release and the next press never share a frame
    [InlineData("v . ^ .", "PH H R -")]               // a press held over frames
    [InlineData("vv^ .", "PR -")]                     // pressing a button that is down changes nothing
    [InlineData("^ v ^^ .", "- PH R -")]              // nor does releasing one that is up
    public void EachFrameTakesOnePressThenOneReleaseFromTheQueue(string fed, string seen)
    {
        using var world = new World();
        var frames = fed.Split(' ');
        var got = new StringBuilder();
        foreach (var frame in frames)
        {
            foreach (var change in frame)
            {
                if (change == 'v')
                    world.Input.PressPointer();
                else if (change == '^')
                    world.Input.ReleasePointer();
            }
            world.Step(0.02f);
            if (got.Length > 0)
                got.Append(' ');
            got.Append(Flags());
        }
        Assert.Equal(seen, got.ToString());
    }

    [Fact]
    public void EachQueuedChangeIsSeenWhereItHappened()
    {
        using var world = new World();
        var first = new Vector2(100f, 200f);
        var second = new Vector2(300f, 400f);
        var now = new Vector2(500f, 600f);
        world.Input.PressPointer(first);
        world.Input.ReleasePointer(first);
        world.Input.PressPointer(second);
        world.Input.ReleasePointer(second);
        world.Input.PointerPosition = now;

        world.Step(0.02f);
        Assert.Equal("PR", Flags());
        Assert.Equal(new Vector3(first, 0f), Input.mousePosition);
        world.Step(0.02f);
        Assert.Equal("PR", Flags());
        Assert.Equal(new Vector3(second, 0f), Input.mousePosition);
        world.Step(0.02f);
        Assert.Equal("-", Flags());
        Assert.Equal(new Vector3(now, 0f), Input.mousePosition);
    }

    [Fact]
    public void AReleaseIsSeenWhereTheButtonCameUpAndADragFollowsThePointer()
    {
        using var world = new World();
        world.Input.PressPointer(new Vector2(10f, 10f));
        world.Step(0.02f);
        world.Input.PointerPosition = new Vector2(50f, 10f);
        world.Step(0.02f);
        Assert.Equal(new Vector3(50f, 10f, 0f), Input.mousePosition);
        world.Input.ReleasePointer(new Vector2(90f, 10f));
        world.Input.PointerPosition = new Vector2(120f, 10f);
        world.Step(0.02f);
        Assert.Equal("R", Flags());
        Assert.Equal(new Vector3(90f, 10f, 0f), Input.mousePosition);
    }

    private static string Flags()
    {
        var flags = (Input.GetMouseButtonDown(0) ? "P" : "") + (Input.GetMouseButton(0) ? "H" : "") + (Input.GetMouseButtonUp(0) ? "R" : "");
        return flags.Length == 0 ? "-" : flags;
    }
}
