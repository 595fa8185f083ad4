namespace Palisade.Engine;

/// <summary>Whether a body's drawn pose is smoothed between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last step.</summary>
    None,

    /// <summary>The transform shows a blend of the last two steps' poses when the frame is drawn.</summary>
    Interpolate,
}
