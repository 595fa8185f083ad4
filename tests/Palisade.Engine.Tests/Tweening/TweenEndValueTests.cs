/*
 * Runs tweens in a stepped world and checks where they end, when they complete and which arguments
 * they refuse. Each test creates its world first, builds objects, starts a tween and then calls
 * Step, which is what moves the tween forward. The test over every kind goes through Scene, whose
 * Start and AssertAtEnd hold matching end values; the others use a bare transform starting at
 * zero. Steps of up to 10 seconds are allowed, so one Step(0.5f) is exactly half of a one-second
 * tween.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Tweening;

public class TweenEndValueTests
{
    // Long frames are stepped whole so progress lands on exact fractions.
    private static World NewWorld() => new(new WorldOptions { MaxDeltaTime = 10f });

    /// <summary>
    /// Start and AssertAtEnd both switch on this. Fill has no arm of its own and uses the fallback
    /// in each, so a new kind missing from both switches would silently be tested as Fill.
    /// </summary>
    public enum Kind
    {
        Move,
        LocalMove,
        LocalMoveY,
        LocalRotate,
        Scale,
        LookAt,
        DynamicLookAt,
        Color,
        EmissionColor,
        Fill,
    }

    /// <summary>
    /// The parent is offset and scaled so that world and local values differ: t starts at local
    /// (0.1, 0.2, 0.3) but at world (0.45, 1, -0.65). A tween that mixed up the two spaces would
    /// miss its end value.
    /// </summary>
    private sealed class Scene
    {
        public readonly Transform parent;
        public readonly Transform t;
        public readonly Material material = new("m", new Color(0.1f, 0.2f, 0.3f, 1f));
        public readonly Image image;

        public Scene()
        {
            parent = new GameObject("parent").transform;
            parent.position = new Vector3(0.3f, 0.7f, -1.1f);
            parent.localScale = new Vector3(1.5f, 1.5f, 1.5f);
            t = new GameObject("t").transform;
            t.SetParent(parent, false);
            t.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
            image = new GameObject("img").AddComponent<Image>();
            image.fillAmount = 0.1f;
        }

        /// <summary>
        /// The end values are repeated as literals in AssertAtEnd, so change both together.
        /// </summary>
        public Tween Start(Kind kind, float duration) => kind switch
        {
            Kind.Move => t.TweenMove(new Vector3(1.1f, -2.3f, 7.7f), duration),
            Kind.LocalMove => t.TweenLocalMove(new Vector3(0.7f, 0.3f, 0.1f), duration),
            Kind.LocalMoveY => t.TweenLocalMoveY(0.3f, duration),
            Kind.LocalRotate => t.TweenLocalRotate(new Vector3(0f, 0f, -180f), duration),
            Kind.Scale => t.TweenScale(new Vector3(0.3f, 0.7f, 0.1f), duration),
            Kind.LookAt => t.TweenLookAt(new Vector3(5f, 3f, 9f), duration),
            Kind.DynamicLookAt => t.TweenDynamicLookAt(new Vector3(-5f, 3f, 9f), duration),
            Kind.Color => material.TweenColor(new Color(0.3f, 0.7f, 0.9f, 0.5f), duration),
            Kind.EmissionColor => material.TweenColor(new Color(1f, 0f, 0f, 1f), Material.EmissionProperty, duration),
            _ => image.TweenFill(0.3f, duration),
        };

        /// <summary>
        /// Values that the tween writes directly are compared exactly. Move and the two look-at
        /// kinds get a tolerance, because the world position passes through the parent's offset and
        /// scale of 1.5, and the forward direction is derived from a rotation.
        /// </summary>
        public void AssertAtEnd(Kind kind)
        {
            switch (kind)
            {
                case Kind.Move:
                    AssertClose(new Vector3(1.1f, -2.3f, 7.7f), t.position);
                    break;
                case Kind.LocalMove:
                    Assert.Equal(new Vector3(0.7f, 0.3f, 0.1f), t.localPosition);
                    break;
                case Kind.LocalMoveY:
                    // Only Y moves, from 0.2 to 0.3; X and Z must still hold the scene's starting
                    // 0.1 and 0.3.
                    Assert.Equal(new Vector3(0.1f, 0.3f, 0.3f), t.localPosition);
                    break;
                case Kind.LocalRotate:
                    Assert.Equal(VectorMath.Euler(0f, 0f, -180f), t.localRotation);
                    break;
                case Kind.Scale:
                    Assert.Equal(new Vector3(0.3f, 0.7f, 0.1f), t.localScale);
                    break;
                case Kind.LookAt:
                    AssertClose(Vector3.Normalize(new Vector3(5f, 3f, 9f) - t.position), t.forward);
                    break;
                case Kind.DynamicLookAt:
                    AssertClose(Vector3.Normalize(new Vector3(-5f, 3f, 9f) - t.position), t.forward);
                    break;
                case Kind.Color:
                    Assert.Equal(new Color(0.3f, 0.7f, 0.9f, 0.5f), material.color);
                    break;
                case Kind.EmissionColor:
                    Assert.Equal(new Color(1f, 0f, 0f, 1f), material.GetColor(Material.EmissionProperty));
                    break;
                default:
                    Assert.Equal(0.3f, image.fillAmount);
                    break;
            }
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Twenty steps of 1/60 s make about 0.333 s, a little more than the 0.3 s tweens need. The
    /// spare steps, and nearly all of them at zero duration, would expose a second completion or a
    /// value that drifts after the end.
    /// </summary>
    [Theory]
    [InlineData(Kind.Move, 0.3f)]
    [InlineData(Kind.LocalMove, 0.3f)]
    [InlineData(Kind.LocalMoveY, 0.3f)]
    [InlineData(Kind.LocalRotate, 0.3f)]
    [InlineData(Kind.Scale, 0.3f)]
    [InlineData(Kind.LookAt, 0.3f)]
    [InlineData(Kind.DynamicLookAt, 0.3f)]
    [InlineData(Kind.Color, 0.3f)]
    [InlineData(Kind.EmissionColor, 0.3f)]
    [InlineData(Kind.Fill, 0.3f)]
    [InlineData(Kind.Move, 0f)]
    [InlineData(Kind.LocalMoveY, 0f)]
    [InlineData(Kind.LocalRotate, 0f)]
    [InlineData(Kind.Scale, 0f)]
    [InlineData(Kind.Color, 0f)]
    [InlineData(Kind.Fill, 0f)]
    public void EveryKindEndsExactlyOnItsEndValueAndCompletesOnce(Kind kind, float duration)
    {
        using var world = NewWorld();
        var scene = new Scene();
        var completions = 0;
        var tween = scene.Start(kind, duration).SetEase(Ease.InOutQuad).OnComplete(() => completions++);
        for (var i = 0; i < 20; i++)
            world.Step(1f / 60f);
        scene.AssertAtEnd(kind);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // An inactive handle is not enough: the module must also have stopped counting the tween.
        Assert.Equal(0, world.GetModule<TweenModule>().ActiveCount);
    }

    /// <summary>
    /// Because nothing happens inside the call, OnComplete can still be attached to the returned
    /// tween before it finishes, even at zero duration.
    /// </summary>
    [Fact]
    public void AZeroLengthTweenCompletesInTheNextTweenPhaseNeverInsideTheCall()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var completions = 0;
        var tween = t.TweenMove(new Vector3(1f, 2f, 3f), 0f).OnComplete(() => completions++);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);
        world.Step(0.02f);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.position);
        Assert.Equal(1, completions);
        world.Step(0.02f);
        Assert.Equal(1, completions);
    }

    private sealed class StartsInUpdate : Behaviour
    {
        /// <summary>
        /// Stays at -1, which matches no frame number, until the tween completes.
        /// </summary>
        public int completedInFrame = -1;

        protected internal override void Update()
        {
            if (Time.frameCount == 2)
                transform.TweenLocalMoveY(5f, 0f).OnComplete(() => completedInFrame = Time.frameCount);
        }

        /// <summary>
        /// Once the completion has run in this frame, the end value must already be on the
        /// transform when LateUpdate reads it.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (completedInFrame == Time.frameCount)
                Assert.Equal(5f, transform.localPosition.Y);
        }
    }

    [Fact]
    public void AZeroLengthTweenStartedInUpdateCompletesInThatFramesTweenPhase()
    {
        using var world = NewWorld();
        var b = new GameObject().AddComponent<StartsInUpdate>();
        for (var i = 0; i < 3; i++)
            world.Step(0.02f);
        // Frame 2 is the frame whose Update started the tween; a tween held back until the
        // following frame would record 3.
        Assert.Equal(2, b.completedInFrame);
    }

    /// <summary>
    /// Y travels from 0 to 1, so at half time it equals the eased progress. OutQuad gives 1 - 0.5 *
    /// 0.5 = 0.75, and OutBounce gives 7.5625 * (0.5 - 1.5 / 2.75)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void EasesShapeTheMiddleOfATween(Ease ease, float expectedAtHalf)
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.TweenLocalMoveY(1f, 1f).SetEase(ease);
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(expectedAtHalf, t.localPosition.Y, 4);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        // No SetEase here: Linear or InOutQuad would read 0.5 at half time, not 0.75.
        t.TweenLocalMoveY(1f, 1f);
        world.Step(0.5f);
        Assert.Equal(0.75f, t.localPosition.Y, 4);
    }

    /// <summary>
    /// The targets lie on opposite sides of the start, so the sign of X tells which tween wrote
    /// last. Both have the same length, so both must be inactive after the second half.
    /// </summary>
    [Fact]
    public void TheNewerOfTwoTweensOnOnePropertyWins()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var older = t.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f);
        var newer = t.TweenLocalMove(new Vector3(-10f, 0f, 0f), 1f);
        world.Step(0.5f);
        Assert.True(t.localPosition.X < 0f);
        world.Step(0.5f);
        Assert.False(older.IsActive || newer.IsActive);
        Assert.Equal(-10f, t.localPosition.X);
    }

    [Fact]
    public void LocalMoveYLeavesXAndZToOthers()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.TweenLocalMoveY(2f, 1f).SetEase(Ease.Linear);
        world.Step(0.5f);
        // Writes X and Z while the tween is halfway. The second half must keep them, which fails
        // if the tween writes back a whole vector remembered from its start.
        t.localPosition = new Vector3(7f, t.localPosition.Y, -3f);
        world.Step(0.5f);
        Assert.Equal(new Vector3(7f, 2f, -3f), t.localPosition);
    }

    [Fact]
    public void LocalRotateTakesTheShortestWay()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.localEulerAngles = new Vector3(0f, 0f, 350f);
        // The short way from 350 to 10 is +20 degrees, so halfway is 360. DeltaAngle treats 0 and
        // 360 as equal, so a reading just below 360 passes as well.
        t.TweenLocalRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        world.Step(0.5f);
        // Through 0, not back through 180.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, t.localEulerAngles.Z), 2);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "less than
    /// zero" check lets it through. A duration of 0 is valid, whereas 0 loops and 0 vibrato are
    /// not. The delay and loop cases start from a valid tween, so the setter is what throws.
    /// </summary>
    [Fact]
    public void BadDurationsDelaysLoopsAndPunchesAreRefused()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        Assert.Throws<System.ArgumentOutOfRangeException>(() => t.TweenMove(Vector3.One, -1f));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => t.TweenMove(Vector3.One, float.NaN));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => t.TweenMove(Vector3.One, 1f).SetDelay(-0.1f));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => t.TweenMove(Vector3.One, 1f).SetLoops(0));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => t.TweenPunchScale(Vector3.One, 1f, vibrato: 0));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => t.TweenPunchScale(Vector3.One, 1f, elasticity: 2f));
    }
}
