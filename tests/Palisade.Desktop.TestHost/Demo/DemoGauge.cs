using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>Runs the demo's gauges: a radial fill going round (with a chime at each round) and a bar going up and down, with a text saying how full.</summary>
public sealed class DemoGauge : Behaviour
{
    /// <summary>The radial image that goes round.</summary>
    public Image? dial;

    /// <summary>The bar over the box.</summary>
    public Image? bar;

    /// <summary>The text that says how full the dial is.</summary>
    public Text? label;

    /// <summary>Rings each time the dial completes a round.</summary>
    public AudioSource? chime;

    /// <summary>Seconds for one round of the dial.</summary>
    public float period = 4f;

    private int _shownPercent = -1;
    private float _lastPhase;

    /// <inheritdoc/>
    protected override void Update()
    {
        var phase = Mathf.Repeat(Time.time / period, 1f);
        if (dial != null)
            dial!.fillAmount = phase;
        if (bar != null)
            bar!.fillAmount = 0.55f + 0.45f * System.MathF.Sin(Time.time * 1.3f);
        if (phase < _lastPhase && chime != null)
            chime!.Play();
        _lastPhase = phase;
        var percent = (int)(phase * 100f);
        if (label != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            label!.text = "Charge " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }
}
