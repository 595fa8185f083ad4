namespace Palisade.Game;

/// <summary>How a combatant's canvas shows its health: the barricade by its bar or its number as switched, heroes and companions not at all, enemies by their bar.</summary>
public static class HealthDisplay
{
    /// <summary>Sets the canvas up for a combatant at set-up: which of its health objects show, and what they show.</summary>
    public static void Reset(CharacterHandler combatant, BoolManager switches)
    {
        var canvas = combatant.characterCanvas;
        if (canvas == null)
            return;
        if (combatant.IsLine)
        {
            // The object that goes is hidden before the one that comes is shown.
            if (switches.CanLineShowHealthFillBar)
            {
                canvas.HealthNumberObjStatus(false);
                canvas.HealthObjStatus(true);
            }
            else
            {
                canvas.HealthObjStatus(false);
                canvas.HealthNumberObjStatus(true);
            }
            ShowBarricade(combatant, switches.CanLineShowHealthFillBar);
        }
        else if (combatant.IsPlayer)
        {
            canvas.HealthObjStatus(false);
        }
        else
        {
            canvas.HealthObjStatus(switches.CanShowEnemyHealthBar);
            canvas.SetHealthFillBar(combatant.total_Health, combatant.current_Health);
        }
    }

    /// <summary>Shows the combatant's health now: the barricade as switched, every other combatant on its bar, also while the bar is hidden.</summary>
    public static void Refresh(CharacterHandler combatant, BoolManager switches)
    {
        if (combatant.IsLine)
            ShowBarricade(combatant, switches.CanLineShowHealthFillBar);
        else if (combatant.characterCanvas != null)
            combatant.characterCanvas.SetHealthFillBar(combatant.total_Health, combatant.current_Health);
    }

    /// <summary>Shows the barricade's health on its bar, or as its number "current/maximum"; nothing without a canvas.</summary>
    public static void ShowBarricade(CharacterHandler barricade, bool fillBar)
    {
        var canvas = barricade.characterCanvas;
        if (canvas == null)
            return;
        if (fillBar)
            canvas.SetHealthFillBar(barricade.total_Health, barricade.current_Health);
        else
            canvas.SetHealthNumber(barricade.total_Health, barricade.current_Health);
    }
}
