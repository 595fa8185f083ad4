using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The small canvas above a combatant: its health bar or number, its reload bar and the icon shown after a shot.</summary>
/// <remarks>
/// The parts are set by the scene builder; each operation skips when the part it works on is missing. The canvas keeps
/// the game camera's pitch every frame, with no yaw or roll, whatever its combatant's own turn.
/// </remarks>
public class CharacterCanvasHandler : Behaviour
{
    internal Transform? healthObj;

    internal Image? health_Fill;

    internal Transform? reloadObj;

    internal Image? reload_Fill;

    internal GameObject? bulletActieObj;

    internal Transform? healthNumberObj;

    internal Text? healthNumberCount_TXT;

    /// <summary>The canvas's own combatant; its shot time is the reload bar's maximum.</summary>
    public CharacterHandler? myCharacter;

    /// <summary>Keeps the canvas pitched like the game camera.</summary>
    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || game.camera == null)
            return;
        transform.rotation = VectorMath.Euler(game.camera.transform.eulerAngles.X, 0f, 0f);
    }

    /// <summary>Shows the current share of the maximum health on the health bar.</summary>
    public void SetHealthFillBar(float maxHealth, float minHealth)
    {
        if (health_Fill != null)
            health_Fill.fillAmount = minHealth / maxHealth;
    }

    /// <summary>Shows the health as current "/" maximum.</summary>
    public void SetHealthNumber(float maxHealth, float minHealth)
    {
        if (healthNumberCount_TXT != null)
            healthNumberCount_TXT.text = TextFormat.Float(minHealth) + "/" + TextFormat.Float(maxHealth);
    }

    /// <summary>Shows or hides the health bar.</summary>
    public void HealthObjStatus(bool isActive)
    {
        if (healthObj != null)
            healthObj.gameObject.SetActive(isActive);
    }

    /// <summary>Shows or hides the health number.</summary>
    public void HealthNumberObjStatus(bool isActive)
    {
        if (healthNumberObj != null)
            healthNumberObj.gameObject.SetActive(isActive);
    }

    /// <summary>Shows the reload bar at the attack timer's progress.</summary>
    public void ShowReloadBar(float reloadAmount)
    {
        if (reloadObj == null || myCharacter == null)
            return;
        reloadObj.gameObject.SetActive(true);
        SetReloadFillBar(myCharacter.total_ShootTime, reloadAmount);
    }

    /// <summary>Fills the reload bar to the timer's share of the reload time, unless it is already full.</summary>
    /// <remarks>A full bar stays full until <see cref="HideReloadBar"/> empties it, so the shot shows for a moment.</remarks>
    public void SetReloadFillBar(float maxReloadTime, float reloadAmount)
    {
        if (reload_Fill != null && reload_Fill.fillAmount < 1f)
            reload_Fill.fillAmount = reloadAmount / maxReloadTime;
    }

    /// <summary>Hides the reload bar and the shot icon and empties the bar.</summary>
    public void HideReloadBar()
    {
        if (reloadObj == null)
            return;
        if (bulletActieObj != null)
            bulletActieObj.SetActive(false);
        if (reload_Fill != null)
            reload_Fill.fillAmount = 0f;
        reloadObj.gameObject.SetActive(false);
    }

    /// <summary>Shows the shot icon and hides the reload bar 0.25 s later.</summary>
    /// <remarks>Every shot schedules its own hide; earlier ones are not cancelled.</remarks>
    public void HideBulletUI()
    {
        if (reloadObj == null)
            return;
        Invoke(nameof(HideReloadBar), 0.25f);
        if (bulletActieObj != null)
            bulletActieObj.SetActive(true);
    }
}
