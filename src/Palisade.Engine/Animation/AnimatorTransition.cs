namespace Palisade.Engine;

/// <summary>A move from one animator state to another, taken as soon as a bool parameter has a value.</summary>
/// <param name="Parameter">The bool parameter's name.</param>
/// <param name="Value">The value that sends the animator on.</param>
/// <param name="TargetState">The state it plays then, from its start.</param>
public readonly record struct AnimatorTransition(string Parameter, bool Value, string TargetState);
