/*
 * Plays out what a hit does to a combatant's looks and position after TakeDamage has the outcome.
 * The flash and the barricade's punch are handed to the helpers MaterialFlash and PunchScales,
 * while the push-back and the jelly deformation are coroutines that advance once per frame. For an
 * enemy, TakeDamage starts the push-back or deformation first; the flash comes last and only if
 * damage was dealt. isMaterialFlashing links the start of a flash to the callbacks that end it.
 */
using System.Collections;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The combatant's reactions to a hit: the flash, the barricade's punch, the push-back and the jelly deformation.</summary>
public partial class CharacterHandler
{
    /// <summary>
    /// Made at the first flash and bound to this combatant's own restore methods, which put the
    /// colours back and clear its flag.
    /// </summary>
    private MaterialFlash Flash => _flash ??= new MaterialFlash(this, RestoreFlashColor, RestoreFlashEmission);

    /// <summary>Flashes a combatant's materials red.</summary>
    public void CharacterHitEffect(CharacterHandler characterHandler)
    {
        // A hit during a running flash neither restarts nor lengthens it.
        if (characterHandler.isMaterialFlashing)
            return;
        characterHandler.isMaterialFlashing = true;
        var duration = characterHandler.IsPlayer ? 0.175f : 0.1f;
        var skinned = characterHandler.allCharacterSkinnedMeshList;
        for (var i = 0; i < skinned.Count; i++)
            characterHandler.FlashRenderer(skinned[i], duration);
        var meshes = characterHandler.allCharacterMeshList;
        for (var i = 0; i < meshes.Count; i++)
            characterHandler.FlashRenderer(meshes[i], duration);
    }

    private void FlashRenderer(Renderer? renderer, float duration)
    {
        if (renderer == null)
            return;
        var materials = Flash.MaterialsOf(renderer);
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i] is { } material)
                CharacterHitFlash(material, Color.red, duration);
        }
    }

    private void CharacterHitFlash(Material material, Color flashColor, float colorTimeDuration)
        => Flash.Start(material, flashColor, colorTimeDuration);

    /// <summary>
    /// The flag belongs to the combatant, not to a material, so the first restore of either kind
    /// lets the next hit flash again.
    /// </summary>
    private void RestoreFlashColor(Material material, Color color)
    {
        material.SetColor(Material.ColorProperty, color);
        isMaterialFlashing = false;
    }

    private void RestoreFlashEmission(Material material, Color emissionColor)
    {
        isMaterialFlashing = false;
        material.SetColor(Material.EmissionProperty, emissionColor);
    }

    private void LinePunchScale()
    {
        if (!IsLine)
            return;
        for (var i = 0; i < allCharacterMeshList.Count; i++)
        {
            var mesh = allCharacterMeshList[i];
            // The index must match the list that Awake gave to Remember, so entries have to keep
            // their places; a missing mesh is skipped without shifting the others.
            if (mesh != null)
                _punchScales.Punch(i, mesh.transform, 0.25f, 0.15f);
        }
    }

    private void ApplyPushbackEffect()
    {
        if (navMeshAgent == null)
            return;
        var velocity = navMeshAgent.velocity;
        var direction = VectorMath.Normalize(velocity);
        // The push goes against the agent's current motion, so an enemy standing still is not
        // moved. A velocity of (0, 0, -2) gives the direction (0, 0, -1) and a target 0.25 further
        // along +Z.
        if (velocity.Length() > 0f)
            StartCoroutine(ApplyPushback(direction, 0.25f, 0.1f));
    }

    private IEnumerator ApplyPushback(Vector3 pushbackDirection, float pushbackDistance, float pushbackDuration)
    {
        var start = transform.position;
        var target = start - pushbackDirection * pushbackDistance;
        var elapsed = 0f;
        while (elapsed < pushbackDuration)
        {
            // The position is set from the fixed start, not added to, so frame lengths do not
            // change the path. With frames of 0.04 s the offsets are 0, 0.1 and 0.2, and the line
            // after the loop supplies the full 0.25.
            transform.position = start + (target - start) * Mathf.Clamp01(elapsed / pushbackDuration);
            elapsed += Time.deltaTime;
            yield return null;
        }
        transform.position = target;
    }

    private IEnumerator ApplyDeformation(Vector3 hitPosition, Vector3 hitDirection)
    {
        var body = solver;
        if (body == null)
            yield break;
        var frame = body.transform;
        // The hit point is fixed in the solver's frame: it does not follow the enemy.
        var localHit = frame.InverseTransformPoint(hitPosition);
        var localDirection = frame.InverseTransformDirection(VectorMath.Normalize(hitDirection));
        var startTime = Time.time;
        var endTime = startTime + deformDuration;
        // The solver is checked again each frame because it can be destroyed between yields. A
        // deformDuration of 0 skips the loop, so the division below never meets it on entry.
        while (Time.time < endTime && body != null)
        {
            var t = Time.time - startTime;
            var wobble = JellyDeformation.Wobble(t, wiggleFrequency, wiggleDamping);
            // The fourth argument is the elapsed share of the deformation: 0.15 s into a duration
            // of 0.3 s gives 0.5.
            JellyDeformation.Push(body, localHit, localDirection, t / deformDuration, wobble, impactRadius, impactForce);
            yield return null;
        }
    }
}
