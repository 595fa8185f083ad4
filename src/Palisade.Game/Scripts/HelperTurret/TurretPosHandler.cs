using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>One helper-turret slot: its tap collider, its marker, its tower, the template of its turret and the turret built on it.</summary>
public class TurretPosHandler : Behaviour
{
    /// <summary>The slot's tap target; on exactly while the slot is offered.</summary>
    public Collider? col;

    /// <summary>The slot's marker; shown exactly while the slot is offered.</summary>
    public TurretSpwanMarkerHandler? markerHandler;

    /// <summary>The slot's tower.</summary>
    public Transform? towerObj;

    /// <summary>Parent of the built turret when turrets stand on towers.</summary>
    public Transform? towerTurretPos;

    /// <summary>The turret built on this slot; the slot is free while there is none.</summary>
    public CharacterHandler? currentTurret;

    /// <summary>The turret that this slot builds.</summary>
    public CharacterHandler? turretPrefab;

    /// <summary>A turret scale; no behaviour reads it.</summary>
    public Vector3 turretScale;

    /// <summary>Withdraws this slot's offer and builds its turret.</summary>
    public void OnTurretPosClicked()
    {
        if (col != null)
            col.enabled = false;
        if (markerHandler != null)
            markerHandler.gameObject.SetActive(false);
        if (CompanionManager.Instance != null)
            CompanionManager.Instance.CreateHealperTurret(this);
    }
}
