namespace Palisade.Engine;

/// <summary>A shape on an object that touches other colliders or, as a trigger, reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True when the collider only reports overlaps and pushes nothing.</summary>
    public bool isTrigger;
}
