using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The forces of one frame of a jelly deformation on the particles of a soft-body solver, in the solver's own frame.</summary>
public static class JellyDeformation
{
    /// <summary>The share of a deformation during which particles are pushed along the hit; a damped wobble follows.</summary>
    public const float PushShare = 0.3f;

    /// <summary>The wobble <paramref name="seconds"/> into a deformation: a sine of <paramref name="frequency"/> radians per second, damped at <paramref name="damping"/> per second.</summary>
    public static float Wobble(float seconds, float frequency, float damping)
        => MathF.Sin(seconds * frequency) * MathF.Exp(-damping * seconds);

    /// <summary>Adds one frame's force to every movable particle within <paramref name="impactRadius"/> of the hit point.</summary>
    /// <remarks>
    /// While <paramref name="progress"/> is below <see cref="PushShare"/> the force runs along the hit direction; then
    /// away from the hit point scaled by <paramref name="wobble"/>, which swings out and back. It falls linearly from
    /// <paramref name="impactForce"/> at the hit point to 0 at the radius and is divided by the inverse mass, so every
    /// particle gains the same acceleration. Particles of other blobs within reach are pushed as well.
    /// </remarks>
    public static void Push(SoftBodySolver body, Vector3 localHit, Vector3 localDirection, float progress, float wobble, float impactRadius, float impactForce)
    {
        for (var i = 0; i < body.particleCount; i++)
        {
            var inverseMass = body.invMasses[i];
            if (inverseMass <= 0f)
                continue;
            var p = body.positions[i];
            var position = new Vector3(p.X, p.Y, p.Z);
            var distance = Vector3.Distance(position, localHit);
            if (distance > impactRadius)
                continue;
            var direction = progress < PushShare ? localDirection : VectorMath.Normalize(position - localHit) * wobble;
            var force = direction * ((1f - distance / impactRadius) * impactForce / inverseMass);
            ref var external = ref body.externalForces[i];
            external = new Vector4(external.X + force.X, external.Y + force.Y, external.Z + force.Z, external.W);
        }
    }
}
