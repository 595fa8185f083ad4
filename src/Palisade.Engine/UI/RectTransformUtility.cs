using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Conversions between screen points and UI rectangles.</summary>
/// <remarks>Pass no camera for screen-space canvases, whose world space is the screen; pass the viewing camera for world-space ones.</remarks>
public static class RectTransformUtility
{
    /// <summary>The screen point of a world point: itself for screen-space canvases (no camera), else the camera's projection.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera == null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera!.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The point of the rectangle's plane under a screen point, in the rectangle's own space (relative to its pivot); false when there is none.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
            return false;
        if (!Matrix4x4.Invert(rect.transform.localToWorldMatrix, out var toLocal))
            return false;
        var local = Vector3.Transform(world, toLocal);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under a screen point; false when the view runs along the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var t = rect.transform;
        var normal = t.forward;
        var ray = camera == null
            ? new Ray(new Vector3(screenPoint, -1f), Vector3.UnitZ)
            : camera!.ScreenPointToRay(new Vector3(screenPoint, 0f));
        var denominator = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            worldPoint = Vector3.Zero;
            return false;
        }
        var distance = Vector3.Dot(t.position - ray.origin, normal) / denominator;
        worldPoint = ray.GetPoint(distance);
        return true;
    }

    /// <summary>True when a screen point lies on the rectangle as it is drawn (a rectangle scaled to nothing contains no point).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector2> corners = stackalloc Vector2[4];
        var r = rect.rect;
        var m = rect.transform.localToWorldMatrix;
        corners[0] = Project(camera, Vector3.Transform(new Vector3(r.x, r.y, 0f), m));
        corners[1] = Project(camera, Vector3.Transform(new Vector3(r.x + r.width, r.y, 0f), m));
        corners[2] = Project(camera, Vector3.Transform(new Vector3(r.x + r.width, r.y + r.height, 0f), m));
        corners[3] = Project(camera, Vector3.Transform(new Vector3(r.x, r.y + r.height, 0f), m));
        // A convex quad holds a point when the point lies on the same side of all four edges.
        var area = Cross(corners[1] - corners[0], corners[2] - corners[0]) + Cross(corners[2] - corners[0], corners[3] - corners[0]);
        if (MathF.Abs(area) < 1e-6f)
            return false;
        var sign = MathF.Sign(area);
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) & 3];
            if (Cross(b - a, screenPoint - a) * sign < 0f)
                return false;
        }
        return true;
    }

    private static Vector2 Project(Camera? camera, Vector3 world) => WorldToScreenPoint(camera, world);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
