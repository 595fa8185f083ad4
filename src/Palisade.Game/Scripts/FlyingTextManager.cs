using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Creates the short texts that pop up in the scene, wait a moment, rise and vanish, and holds their settings.</summary>
public class FlyingTextManager : Behaviour
{
    [ThreadStatic] private static FlyingTextManager? _instance;

    /// <summary>The scene's floating-text service; set on creation while still empty.</summary>
    public static FlyingTextManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The floating-text template.</summary>
    public FlyingTextHandler? flyingTextObj_Prefab;

    /// <summary>Parent of every floating text.</summary>
    public Transform? flyingTextObj_Container;

    /// <summary>Height of the rise, in the container's local space.</summary>
    public float moveup_Value;

    /// <summary>Seconds the rise takes.</summary>
    public float tween_Time;

    /// <summary>Seconds a text stands still before it rises.</summary>
    public float disableDelay_Time;

    /// <summary>Font size of texts over combatants of the player's side.</summary>
    public float playerDamageText_Size = 0.5f;

    /// <summary>Font size of texts over enemies.</summary>
    public float enemyDamageText_Size = 1.0f;

    /// <summary>Font size of the text of a bought card.</summary>
    public float buffText_Size = 0.5f;

    /// <summary>Becomes the scene's floating-text service unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Shows a rising text at a world position and returns its label.</summary>
    /// <remarks>A size is the height of a line in scene units; the label counts its lines in its canvas's units, so the size is divided by the label's scale.</remarks>
    public Text CreateFlyingText(string str, Color color, Vector3 targetPos, float textSize)
    {
        var flyingText = Instantiate(flyingTextObj_Prefab!, flyingTextObj_Container);
        var label = flyingText.amount_TXT!;
        label.fontSize = FontSizeFor(label, textSize);
        flyingText.transform.position = targetPos;
        flyingText.InitializeFlyingText(str, color);
        return label;
    }

    /// <summary>Whether damage texts float over enemies.</summary>
    public bool ShowFlyingTextForEnemy()
    {
        return BoolManager.Instance.FlyingText_ForEnemy;
    }

    private static int FontSizeFor(Text label, float textSize)
    {
        var scale = label.transform.lossyScale.Y;
        var size = scale > 1e-6f ? textSize / scale : textSize;
        return Math.Max(1, (int)MathF.Round(size));
    }
}
