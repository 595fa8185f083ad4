using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The small canvas above a combatant: its health bar or number, its reload bar and the icon shown after a shot.</summary>
public class CharacterCanvasHandler : Behaviour
{
    private Transform? healthObj;

    private Image? health_Fill;

    private Transform? reloadObj;

    private Image? reload_Fill;

    private GameObject? bulletActieObj;

    private Transform? healthNumberObj;

    private Text? healthNumberCount_TXT;

    /// <summary>The canvas's own combatant; its shot time is the reload bar's maximum.</summary>
    public CharacterHandler? myCharacter;

    /// <summary>Keeps the canvas pitched like the game camera.</summary>
    protected override void Update()
    {
    }

    /// <summary>Shows the current share of the maximum health on the health bar.</summary>
    public void SetHealthFillBar(float maxHealth, float minHealth)
    {
    }

    /// <summary>Shows the health as current "/" maximum.</summary>
    public void SetHealthNumber(float maxHealth, float minHealth)
    {
    }

    /// <summary>Shows or hides the health bar.</summary>
    public void HealthObjStatus(bool isActive)
    {
    }

    /// <summary>Shows or hides the health number.</summary>
    public void HealthNumberObjStatus(bool isActive)
    {
    }

    /// <summary>Shows the reload bar at the attack timer's progress.</summary>
    public void ShowReloadBar(float reloadAmount)
    {
    }

    /// <summary>Fills the reload bar to the timer's share of the reload time, unless it is already full.</summary>
    public void SetReloadFillBar(float maxReloadTime, float reloadAmount)
    {
    }

    /// <summary>Hides the reload bar and the shot icon and empties the bar.</summary>
    public void HideReloadBar()
    {
    }

    /// <summary>Shows the shot icon and hides the reload bar 0.25 s later.</summary>
    public void HideBulletUI()
    {
    }
}
