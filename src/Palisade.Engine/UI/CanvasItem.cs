namespace Palisade.Engine;

/// <summary>One graphic of a canvas in drawing order, with the alpha its canvas groups give it.</summary>
/// <param name="Graphic">The graphic to draw.</param>
/// <param name="Alpha">The product of the alphas of the canvas groups on its object and above it.</param>
public readonly record struct CanvasItem(Graphic Graphic, float Alpha);
