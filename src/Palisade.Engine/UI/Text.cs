namespace Palisade.Engine;

/// <summary>A UI text label: lines separated by "\n", in a font size and colour, placed in its rectangle by <see cref="alignment"/>.</summary>
/// <remarks>Lines are not wrapped: long texts run past the rectangle's sides.</remarks>
public sealed class Text : Graphic
{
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
}
