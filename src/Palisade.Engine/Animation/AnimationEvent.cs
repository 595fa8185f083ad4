namespace Palisade.Engine;

/// <summary>A call an animation clip makes at a time in each of its passes: a parameterless method, by name, of the components on the animator's object.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="MethodName">The method to call (private ones too).</param>
public readonly record struct AnimationEvent(float Time, string MethodName);
