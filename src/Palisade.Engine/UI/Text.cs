namespace Palisade.Engine;

/// <summary>A UI text label: lines separated by "\n", in a font size and colour, placed in its rectangle by <see cref="alignment"/>.</summary>
/// <remarks>Lines are not wrapped: long texts run past the rectangle's sides.</remarks>
public sealed class Text : Graphic
{
    // Below this luminance a colour counts as dark; its outline is then a pale tint of it, else a deep shade.
    private const float DarkBelow = 0.15f;
    private const float DeepShade = 0.2f;
    private const float PaleTint = 0.75f;

    private string _text = string.Empty;

    /// <summary>Creates a label in dark grey, 14 units high, at the upper left.</summary>
    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    /// <summary>The text shown (null reads as empty).</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The height of a line in canvas units.</summary>
    public int fontSize = 14;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>The thickness of an outline drawn round every letter, as a share of <see cref="fontSize"/>; 0 (the default) draws none.</summary>
    /// <remarks>An outline keeps a text readable over any background and over other graphics; it is drawn in <see cref="outlineColor"/>.</remarks>
    public float outlineWidth;

    /// <summary>The outline's colour, made from the text's own: a deep shade of a light colour, a pale tint of a dark one, with the text's alpha.</summary>
    /// <remarks>The luminance that tells dark from light takes each channel squared as a rough measure of its light: pure blue is dark, pure red light.</remarks>
    public Color outlineColor
    {
        get
        {
            var c = color;
            var luminance = 0.2126f * c.r * c.r + 0.7152f * c.g * c.g + 0.0722f * c.b * c.b;
            var outline = luminance < DarkBelow
                ? Color.Lerp(c, Color.white, PaleTint)
                : new Color(c.r * DeepShade, c.g * DeepShade, c.b * DeepShade, 1f);
            outline.a = c.a;
            return outline;
        }
    }
}
