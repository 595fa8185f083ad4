using System.Numerics;

namespace Palisade.Engine;

/// <summary>One key of an animation track: the value at a time in the clip; values between keys are interpolated in a straight line.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Value">An offset, Euler degrees or scale factor, as the track's <see cref="AnimatedProperty"/> says.</param>
public readonly record struct AnimationKey(float Time, Vector3 Value);
