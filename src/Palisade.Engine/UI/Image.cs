namespace Palisade.Engine;

/// <summary>A UI picture: a sprite tinted by a colour, optionally filled only in part.</summary>
public class Image : Behaviour
{
    private float _fillAmount = 1f;

    /// <summary>The tint.</summary>
    public Color color = Color.white;

    /// <summary>How much of the image is shown, kept within 0..1 (NaN reads as 0).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : value < 0f ? 0f : value > 1f ? 1f : value;
    }
}
