using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>A perspective view of the scene from its object's pose: looking along local +z, local +x to the right of the picture, local +y up.</summary>
/// <remarks>
/// Screen points are in pixels with the origin at the bottom-left and y up, and their z is the depth: the distance in front
/// of the camera along its view axis. The screen is the one the window set (<see cref="Screen"/>). The object's scale is ignored.
/// </remarks>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _aspect;

    /// <summary>The colour of the sky: what the picture shows where nothing is drawn.</summary>
    public Color backgroundColor = new(0.53f, 0.74f, 0.92f, 1f);

    /// <summary>The distance to the nearest thing drawn.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>The distance to the farthest thing drawn.</summary>
    public float farClipPlane = 1000f;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? main => World.Current.GetModule<RenderModule>().FindMainCamera();

    /// <summary>The vertical field of view in degrees, kept within 0.00001..179.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? 60f : Math.Clamp(value, 0.00001f, 179f);
    }

    /// <summary>When above 0, the picture shape (width over height) <see cref="fieldOfView"/> is chosen for: a narrower picture widens its vertical field of view so that it still shows the whole width a picture of this shape shows, a wider one shows more at the sides. 0 keeps the field of view on any shape.</summary>
    public float referenceAspect;

    /// <summary>The vertical field of view of the picture in degrees: <see cref="fieldOfView"/>, widened on a picture narrower than <see cref="referenceAspect"/>.</summary>
    public float pictureFieldOfView
    {
        get
        {
            var shape = aspect;
            if (!(referenceAspect > 0f) || !(shape > 0f) || shape >= referenceAspect)
                return _fieldOfView;
            var tanHalf = MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad) * referenceAspect / shape;
            return MathF.Min(2f * MathF.Atan(tanHalf) * Mathf.Rad2Deg, 179f);
        }
    }

    /// <summary>Width over height of the picture: the screen's unless set.</summary>
    public float aspect
    {
        get => _aspect > 0f ? _aspect : pixelWidth / (float)pixelHeight;
        set => _aspect = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The picture's width in pixels.</summary>
    public int pixelWidth => gameObject.world.GetModule<RenderModule>().ScreenWidth;

    /// <summary>The picture's height in pixels.</summary>
    public int pixelHeight => gameObject.world.GetModule<RenderModule>().ScreenHeight;

    /// <summary>Makes <see cref="aspect"/> follow the screen again.</summary>
    public void ResetAspect() => _aspect = 0f;

    /// <summary>The matrix taking world points into the camera's own space (+x right, +y up, +z forward; no scale).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    /// <summary>A world point in screen pixels; z is its depth in front of the camera (0 or less when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>A world point in viewport space: x and y in 0..1 across the picture, z its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position, worldToCameraMatrix);
        var depth = local.Z;
        // On the camera's plane the point has no picture position; keep the division finite.
        var divisor = MathF.Abs(depth) < 1e-7f ? 1e-7f : depth;
        var tanHalf = MathF.Tan(pictureFieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcX = local.X / (divisor * tanHalf * aspect);
        var ndcY = local.Y / (divisor * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    /// <summary>The world point under screen point (x, y) at depth z in front of the camera: the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var t = transform;
        var local = ScreenToLocal(position.X, position.Y, position.Z);
        return t.position + Vector3.Transform(local, t.rotation);
    }

    /// <summary>The ray from the near plane through a screen point, pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var t = transform;
        var near = ScreenToLocal(position.X, position.Y, nearClipPlane);
        var rotation = t.rotation;
        return new Ray(t.position + Vector3.Transform(near, rotation), Vector3.Transform(near, rotation));
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => gameObject.world.GetModule<RenderModule>().Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.world.GetModule<RenderModule>().Remove(this);

    private Vector3 ScreenToLocal(float x, float y, float depth)
    {
        var tanHalf = MathF.Tan(pictureFieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcX = 2f * x / pixelWidth - 1f;
        var ndcY = 2f * y / pixelHeight - 1f;
        return new Vector3(ndcX * depth * tanHalf * aspect, ndcY * depth * tanHalf, depth);
    }
}
