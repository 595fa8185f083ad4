namespace Palisade.Engine;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts fast and slows down towards the end: the default of every tween but punches.</summary>
    OutQuad,

    /// <summary>Speeds up, then slows down.</summary>
    InOutQuad,

    /// <summary>Reaches the end quickly and bounces back from it a few times, settling on it.</summary>
    OutBounce,
}
