namespace Palisade.Engine;

/// <summary>When the publisher SDK stand-in reports itself initialised.</summary>
public enum SdkStartup
{
    /// <summary>Initialised before the first frame.</summary>
    Ready,

    /// <summary>Initialised once a set number of seconds of game time has passed.</summary>
    AfterDelay,

    /// <summary>Never initialised.</summary>
    Never,
}
