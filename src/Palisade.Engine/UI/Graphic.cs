namespace Palisade.Engine;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour (tint) of the graphic.</summary>
    public Color color = Color.white;

    /// <summary>Whether the graphic catches the pointer: it can then be clicked and hides what lies beneath it from clicks.</summary>
    public bool raycastTarget = true;

    /// <summary>The element rectangle of the graphic, added when missing.</summary>
    public RectTransform rectTransform => UiHelpers.RectOf(gameObject);

    /// <summary>The canvas the graphic belongs to: the nearest one on its object or above, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();
}
