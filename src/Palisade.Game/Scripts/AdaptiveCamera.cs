using System.Collections;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Searches, over a few frames, for the smallest field of view that keeps two targets in the picture, and leaves the camera there.</summary>
public class AdaptiveCamera : Behaviour, IGizmoSource
{
    internal Transform? target1;

    internal Transform? target2;

    private Camera? cam;

    /// <summary>Finds the camera of this object.</summary>
    protected override void Awake()
    {
        cam = GetComponent<Camera>();
    }

    /// <summary>Starts the search.</summary>
    protected override void Start()
    {
        StartCoroutine(FindOptimalFOV());
    }

    // Each probe is drawn for one frame before it is judged.
    private IEnumerator FindOptimalFOV()
    {
        if (target1 == null || target2 == null)
            yield break;
        var camera = cam!;
        var endOfFrame = new WaitForEndOfFrame();
        var minFOV = 1f;
        var maxFOV = 179f;
        var currentFOV = 60f;
        var iterations = 1;
        camera.fieldOfView = currentFOV;
        yield return endOfFrame;
        while (true)
        {
            if (AreObjectsInView())
                maxFOV = currentFOV;
            else
                minFOV = currentFOV;
            currentFOV = (minFOV + maxFOV) * 0.5f;
            if (maxFOV - minFOV < 0.5f)
            {
                camera.fieldOfView = maxFOV;
                yield break;
            }
            if (iterations >= 15)
                yield break;
            iterations++;
            camera.fieldOfView = currentFOV;
            yield return endOfFrame;
        }
    }

    // Only the width of the picture counts: a target above or below it is still in view.
    private bool AreObjectsInView()
    {
        return InView(target1!.position) && InView(target2!.position);
    }

    private bool InView(Vector3 worldPosition)
    {
        var v = cam!.WorldToViewportPoint(worldPosition);
        return v.X >= 0f && v.X <= 1f && v.Z > 0f;
    }

    /// <summary>Draws lines to the targets, spheres on them and the main camera's view volume from this object.</summary>
    public void OnDrawGizmos()
    {
        if (target1 == null || target2 == null)
            return;
        var position = transform.position;
        Gizmos.color = new Color(1f, 0.92156863f, 0.015686275f, 1f);
        Gizmos.DrawLine(position, target1!.position);
        Gizmos.DrawLine(position, target2!.position);
        Gizmos.color = new Color(1f, 0f, 0f, 1f);
        Gizmos.DrawSphere(target1.position, 0.3f);
        Gizmos.DrawSphere(target2.position, 0.3f);
        var main = Camera.main;
        if (main == null)
            return;
        Gizmos.color = new Color(0f, 0f, 1f, 1f);
        var previous = Gizmos.matrix;
        Gizmos.matrix = transform.localToWorldMatrix;
        Gizmos.DrawFrustum(Vector3.Zero, main!.fieldOfView, main.farClipPlane, main.nearClipPlane, main.aspect);
        Gizmos.matrix = previous;
    }
}
