using Palisade.Engine;

namespace Palisade.Game;

/// <summary>One floating text: turned towards the camera, it waits, rises and destroys itself.</summary>
public class FlyingTextHandler : Behaviour
{
    /// <summary>The label that shows the text.</summary>
    public Text? amount_TXT;

    /// <summary>Turns the text towards the camera.</summary>
    protected override void OnEnable()
    {
        SetLookAtCamera();
    }

    /// <summary>Sets the text and its colour, then starts the rise.</summary>
    public void InitializeFlyingText(string textStr, Color textColor)
    {
        var label = amount_TXT!;
        label.color = textColor;
        label.text = textStr;
        StartTween();
    }

    private void SetLookAtCamera()
    {
        // The camera's angles under its parent, as the text takes them: once a recording view parents the
        // camera under a turned marker these are no longer its angles in the world.
        var angles = GameManager.Instance.camera!.transform.localEulerAngles;
        transform.rotation = VectorMath.Euler(angles.X, angles.Y, 0f);
    }

    private void StartTween()
    {
        var manager = FlyingTextManager.Instance;
        var y = transform.localPosition.Y;
        // Texts pop up on every hit: the completion is one static delegate handed this text, not a new one per text.
        transform.TweenLocalMoveY(y + manager.moveup_Value, manager.tween_Time)
            .SetDelay(manager.disableDelay_Time)
            .OnComplete(static text => text.OnFlyingTextTweenComplete(), this);
    }

    private void OnFlyingTextTweenComplete()
    {
        Destroy(gameObject);
    }
}
