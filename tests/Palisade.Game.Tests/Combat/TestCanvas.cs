/*
 * Builds a combatant's world-space canvas in code, so that tests need no scene asset. Build makes
 * the root, links it to its owner and hangs the bars below it through Part and Fill. The number
 * and the reload bar are optional, and their fields stay unset when not asked for.
 */
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game.Tests.Combat;

/// <summary>A combatant's canvas as the scene builder lays it out: health bar, health number, reload bar with its shot icon.</summary>
internal static class TestCanvas
{
    public static CharacterCanvasHandler Build(Transform over, CharacterHandler owner, bool withReload, bool withNumber)
    {
        var root = new GameObject("Canvas");
        root.transform.SetParent(over, false);
        root.transform.localPosition = new Vector3(0f, 2f, 0f);
        // At this scale 100 canvas units span one unit of the parent.
        root.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        root.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var canvas = root.AddComponent<CharacterCanvasHandler>();
        canvas.myCharacter = owner;

        canvas.healthObj = Part(root.transform, "Health");
        canvas.health_Fill = Fill(canvas.healthObj, "Health Fill");
        if (withNumber)
        {
            canvas.healthNumberObj = Part(root.transform, "Health Number");
            var textObject = new GameObject("Number");
            textObject.transform.SetParent(canvas.healthNumberObj, false);
            canvas.healthNumberCount_TXT = textObject.AddComponent<Text>();
        }
        if (withReload)
        {
            canvas.reloadObj = Part(root.transform, "Reload");
            canvas.reload_Fill = Fill(canvas.reloadObj, "Reload Fill");
            canvas.bulletActieObj = Part(root.transform, "Shot Icon").gameObject;
        }
        return canvas;
    }

    private static Transform Part(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // The transform is returned only after the RectTransform has been added, so callers get
        // the one the object ends up with.
        go.AddComponent<RectTransform>();
        return go.transform;
    }

    private static Image Fill(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        // An image shows a partial fill amount only when its type is Filled, which is what lets it
        // serve as a bar.
        image.type = ImageType.Filled;
        return image;
    }
}
