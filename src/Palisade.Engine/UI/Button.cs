using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>A clickable UI element: a press and a release of the pointer both on it make a click, which calls its listeners.</summary>
/// <remarks>
/// The button is hit through the graphics on its object and below it (an image, a text). A button that is not
/// <see cref="interactable"/>, inactive or disabled never clicks. Scene wiring uses <see cref="AddPersistentListener"/>:
/// those calls are copied with the button by <c>Instantiate</c> and aimed at the copied components, while
/// <see cref="onClick"/> holds code listeners that stay with this one button.
/// </remarks>
public sealed class Button : Behaviour
{
    // One entry per persistent call, its target apart so that a copy remaps it. A caller is found once, when its
    // call is added, and serves the copied targets too, which are of the same type.
    private readonly List<Behaviour?> _callTargets = new();
    private readonly List<Action<Behaviour>> _callers = new();

    /// <summary>Whether the button reacts to the pointer.</summary>
    public bool interactable = true;

    /// <summary>Code listeners called on each click, after the persistent calls.</summary>
    [field: NotCopied]
    public ClickEvent onClick { get; } = new();

    /// <summary>The element rectangle of the button, added when missing.</summary>
    public RectTransform rectTransform => UiHelpers.RectOf(gameObject);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> (private ones too) of <paramref name="target"/> on each click.</summary>
    public void AddPersistentListener(Behaviour target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var caller = NamedMethod.Find(target.GetType(), methodName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{methodName}' for button '{name}' to call.", nameof(methodName));
        _callTargets.Add(target);
        _callers.Add(caller);
    }

    /// <summary>Clicks the button as the pointer would: calls the persistent calls, then <see cref="onClick"/>; nothing happens unless it is interactable, active and enabled.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled)
            return;
        for (var i = 0; i < _callTargets.Count; i++)
        {
            var target = _callTargets[i];
            if (target == null)
                continue;
            _callers[i](target);
        }
        onClick.Invoke();
    }
}
