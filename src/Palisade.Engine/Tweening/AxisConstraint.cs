namespace Palisade.Engine;

/// <summary>Which angles a look-at tween may change; the others keep the values they had when the tween started.</summary>
public enum AxisConstraint
{
    /// <summary>Every angle: the object's +z points straight at the target.</summary>
    None,

    /// <summary>The turn about the world's vertical axis alone (yaw); pitch and roll are kept.</summary>
    Y,

    /// <summary>Yaw and pitch; roll is kept.</summary>
    XY,
}
