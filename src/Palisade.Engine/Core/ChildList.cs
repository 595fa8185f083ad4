using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>A transform's children, with the inverse of its world matrix once something asks for it.</summary>
/// <remarks>
/// Transforms that convert points into their own space are nearly always parents (a child placed in the world asks
/// its parent), so the inverse is kept with the children rather than in every transform: shots, texts and effects
/// make transforms by the dozen, and most are leaves that never need one.
/// </remarks>
internal sealed class ChildList : List<Transform>
{
    /// <summary>The inverse of the owner's world matrix, when <see cref="inverseKnown"/>.</summary>
    public Matrix4x4 inverse;

    /// <summary>Whether <see cref="inverse"/> belongs to the owner's current world matrix.</summary>
    public bool inverseKnown;
}
