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
    }

    /// <summary>Sets the text and its colour, then starts the rise.</summary>
    public void InitializeFlyingText(string textStr, Color textColor)
    {
    }

    private void SetLookAtCamera()
    {
    }

    private void StartTween()
    {
    }

    private void OnFlyingTextTweenComplete()
    {
    }
}
