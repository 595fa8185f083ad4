using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The hero's drag: the press, each drag step, the drop and the merge with a hero of the same level.</summary>
public partial class CharacterHandler
{
    /// <summary>Starts a hero's drag at the press.</summary>
    public void OnCharacterClick()
    {
        // Held, the hero is found neither by later presses nor by the merge search.
        if (col != null)
            col.enabled = false;
        var camera = GameManager.Instance.camera;
        if (camera != null)
            zCoord = camera.WorldToScreenPoint(transform.position).Z;
        offset = transform.position - GetMouseWorldPos();
        currentYPos = transform.position.Y;
    }

    private Vector3 GetMouseWorldPos()
    {
        var camera = GameManager.Instance.camera;
        if (camera == null)
            return transform.position;
        var pointer = Input.mousePosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, zCoord));
    }

    /// <summary>One drag step, every frame the pointer is held.</summary>
    public void OnCharacterDrag()
    {
        IsDragging = true;
        var players = PlayerManager.Instance;
        var target = HeroDrag.DragStep(transform.position, GetMouseWorldPos().X, offset.X, fixed_YPos, players != null ? players.allPlayerPos : null);
        transform.TweenMove(target, 0f).SetEase(Ease.Linear);
    }

    /// <summary>Drops the hero at the release.</summary>
    public void OnCharacterMouseUp()
    {
        IsDragging = false;
        transform.KillTweens();
        // A press during the merge punch stops it mid-swing; the hero goes back to its own size.
        transform.localScale = _punchScales.Own;
        finalPos = transform.position;
        transform.TweenMove(HeroDrag.SettlePoint(finalPos, currentYPos), 0.1f).SetEase(Ease.Linear).OnComplete(TryMergeOnDrop);
    }

    private void TryMergeOnDrop()
    {
        var players = PlayerManager.Instance;
        var found = Physics.OverlapSphere(transform.position, HeroDrag.MergeRadius);
        var partner = HeroDrag.MergePartner(found, gameObject, levelCount_Int, players.allPlayerPrefabs.Count);
        if (partner == null)
        {
            if (col != null)
                col.enabled = true;
            return;
        }
        var effects = PFXManager.Instance;
        if (effects != null && effects.mergePFX != null)
            effects.CreateFXAndDestroy(effects.mergePFX.gameObject, transform.position, 2f);
        players.MergePlayerSFX_Play();
        players.CreatePlayer(levelCount_Int + 1, partner.posCount_Int, true);
        players.allAvailablePlayer.Remove(partner);
        players.allAvailablePlayer.Remove(this);
        Destroy(partner.gameObject);
        Destroy(gameObject);
    }
}
