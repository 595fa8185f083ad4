using System.Numerics;

namespace Palisade.Engine;

/// <summary>A debug sphere in world space, solid or as a wire frame.</summary>
/// <param name="Center">The sphere's centre.</param>
/// <param name="Radius">The sphere's radius.</param>
/// <param name="Color">The sphere's colour.</param>
/// <param name="Wire">True for a wire frame, false for a solid sphere.</param>
public readonly record struct GizmoSphere(Vector3 Center, float Radius, Color Color, bool Wire);
