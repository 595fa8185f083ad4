/*
 * Selects how TweenModule captures, applies and ends a tween's value.
 */
namespace Palisade.Engine;

/// <summary>What a tween animates.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveY,
    LocalRotate,
    Scale,
    /// <summary>
    /// Ends on its start scale; endVector is an offset.
    /// </summary>
    PunchScale,
    PunchRotation,
    LookAt,
    DynamicLookAt,
    Color,
    Fill,
}
