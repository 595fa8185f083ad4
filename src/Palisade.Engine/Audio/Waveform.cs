namespace Palisade.Engine;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A hollow, buzzy tone (odd harmonics).</summary>
    Square,

    /// <summary>A soft tone between sine and square.</summary>
    Triangle,

    /// <summary>A bright, brassy tone (every harmonic).</summary>
    Saw,

    /// <summary>White noise; the frequency is ignored.</summary>
    Noise,
}
