using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Debug drawing from <see cref="IGizmoSource.OnDrawGizmos"/>: lines, spheres and camera frustums in a colour, through a matrix.</summary>
/// <remarks>Calls made anywhere else, or while the overlay is off, draw nothing.</remarks>
public static class Gizmos
{
    /// <summary>The colour of the shapes drawn next.</summary>
    public static Color color
    {
        get => Module.Color;
        set => Module.Color = value;
    }

    /// <summary>The matrix that takes the coordinates given to the next shapes into the world.</summary>
    public static Matrix4x4 matrix
    {
        get => Module.Matrix;
        set => Module.Matrix = value;
    }

    private static GizmoModule Module => World.Current.GetModule<GizmoModule>();

    /// <summary>Draws a line from one point to another.</summary>
    public static void DrawLine(Vector3 from, Vector3 to)
    {
        var m = Module;
        if (m.Recording)
            m.AddLine(from, to);
    }

    /// <summary>Draws a solid sphere.</summary>
    public static void DrawSphere(Vector3 center, float radius)
    {
        var m = Module;
        if (m.Recording)
            m.AddSphere(center, radius, wire: false);
    }

    /// <summary>Draws a sphere as a wire frame.</summary>
    public static void DrawWireSphere(Vector3 center, float radius)
    {
        var m = Module;
        if (m.Recording)
            m.AddSphere(center, radius, wire: true);
    }

    /// <summary>Draws the edges of a camera's view volume looking along +z from <paramref name="center"/>: vertical field of view in degrees, far and near distances, width over height.</summary>
    public static void DrawFrustum(Vector3 center, float fov, float maxRange, float minRange, float aspect)
    {
        var m = Module;
        if (!m.Recording)
            return;
        var tanHalf = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        Span<Vector3> near = stackalloc Vector3[4];
        Span<Vector3> far = stackalloc Vector3[4];
        Corners(center, tanHalf, aspect, minRange, near);
        Corners(center, tanHalf, aspect, maxRange, far);
        for (var i = 0; i < 4; i++)
        {
            var next = (i + 1) % 4;
            m.AddLine(near[i], near[next]);
            m.AddLine(far[i], far[next]);
            m.AddLine(near[i], far[i]);
        }
    }

    private static void Corners(Vector3 center, float tanHalf, float aspect, float distance, Span<Vector3> corners)
    {
        var h = tanHalf * distance;
        var w = h * aspect;
        corners[0] = center + new Vector3(-w, -h, distance);
        corners[1] = center + new Vector3(w, -h, distance);
        corners[2] = center + new Vector3(w, h, distance);
        corners[3] = center + new Vector3(-w, h, distance);
    }
}
