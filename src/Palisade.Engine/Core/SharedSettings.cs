namespace Palisade.Engine;

/// <summary>Settings a component hands on to its copies shared, and copies before it changes them once they are shared.</summary>
/// <remarks>
/// Effects, shots and texts are copied from templates by the dozen and seldom change what their template set: a
/// copy shares the template's settings object rather than taking a copy of every field. Copying a component marks
/// its settings shared (<see cref="CopyMap.Share{T}"/>); from then on the template and every copy write to a copy of
/// their own, so what one of them changes the others never see.
/// </remarks>
internal abstract class SharedSettings
{
    /// <summary>More than one component may hold this object: it is never changed again.</summary>
    internal bool shared;

    /// <summary>The settings a copy of the component takes: these, marked shared.</summary>
    internal virtual SharedSettings ForCopy()
    {
        if (!shared)
            shared = true;
        return this;
    }
}
