namespace Palisade.Engine;

/// <summary>A component that draws debug shapes through <see cref="Gizmos"/> when the debug overlay is on.</summary>
public interface IGizmoSource
{
    /// <summary>Draws this component's debug shapes; called once per drawn frame, only while the overlay is on.</summary>
    void OnDrawGizmos();
}
