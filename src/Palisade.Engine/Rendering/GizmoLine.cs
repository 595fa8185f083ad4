using System.Numerics;

namespace Palisade.Engine;

/// <summary>A debug line in world space.</summary>
/// <param name="From">Where the line starts.</param>
/// <param name="To">Where the line ends.</param>
/// <param name="Color">The line's colour.</param>
public readonly record struct GizmoLine(Vector3 From, Vector3 To, Color Color);
