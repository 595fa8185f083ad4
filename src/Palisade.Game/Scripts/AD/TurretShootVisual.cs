using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Shows a shot effect at a gun for a second when something in the scene asks for it.</summary>
public class TurretShootVisual : Behaviour
{
    /// <summary>The shot effect's template.</summary>
    public GameObject? shootPFXPrefab;

    /// <summary>The gun: the effect is placed at its origin and follows it.</summary>
    public GameObject? gunTransform;

    /// <summary>Shows one shot effect at the gun, removed after 1 second.</summary>
    public void PlayPFX()
    {
        if (shootPFXPrefab == null)
            return;
        var gun = gunTransform!.transform;
        var effect = Instantiate(shootPFXPrefab!, gun.position, shootPFXPrefab!.transform.rotation);
        effect.transform.SetParent(gun, true);
        effect.transform.localPosition = Vector3.Zero;
        Destroy(effect, 1f);
    }
}
