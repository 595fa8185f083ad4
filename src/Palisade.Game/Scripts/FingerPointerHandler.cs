using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The on-screen hand pointer: it follows the pointer and shows a pressed or released hand.</summary>
public class FingerPointerHandler : Behaviour
{
    /// <summary>The rectangle moved with the pointer.</summary>
    public RectTransform? rectTransform;

    /// <summary>The image whose sprite shows the hand state.</summary>
    public Image? handIcon_IMG;

    /// <summary>Moves the hand to the pointer and shows its state.</summary>
    protected override void Update()
    {
    }

    private void SetTapHandIcon()
    {
    }

    private void SetNormalHandIcon()
    {
    }
}
