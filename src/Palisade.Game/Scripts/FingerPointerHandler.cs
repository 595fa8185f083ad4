using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The on-screen hand pointer: it follows the pointer and shows a pressed or released hand.</summary>
/// <remarks>The hand's rectangle should be anchored at its parent's pivot, so that its anchored position is the pointer's point in the parent.</remarks>
public class FingerPointerHandler : Behaviour
{
    /// <summary>The rectangle moved with the pointer.</summary>
    public RectTransform? rectTransform;

    /// <summary>The image whose sprite shows the hand state.</summary>
    public Image? handIcon_IMG;

    /// <summary>Moves the hand to the pointer and shows its state.</summary>
    protected override void Update()
    {
        if (rectTransform != null)
        {
            var parent = rectTransform.transform.parent;
            var parentRect = parent != null ? parent.gameObject.GetComponent<RectTransform>() : null;
            var pointer = Input.mousePosition;
            if (parentRect != null
                && RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRect, new Vector2(pointer.X, pointer.Y), null, out var local))
            {
                rectTransform.anchoredPosition = local;
            }
        }

        if (Input.GetMouseButton(0))
            SetTapHandIcon();
        else if (Input.GetMouseButtonUp(0))
            SetNormalHandIcon();
    }

    private void SetTapHandIcon()
    {
        if (handIcon_IMG != null)
            handIcon_IMG.sprite = GameManager.Instance.handDown;
    }

    private void SetNormalHandIcon()
    {
        if (handIcon_IMG != null)
            handIcon_IMG.sprite = GameManager.Instance.handUp;
    }
}
