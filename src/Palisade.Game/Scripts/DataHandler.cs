using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Loads and stores the level index and the analytics level number, the game's only persisted state.</summary>
public class DataHandler : Behaviour
{
    [ThreadStatic] private static DataHandler? _instance;

    /// <summary>The scene's store of the player's place; set on creation while still empty.</summary>
    public static DataHandler Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Becomes the scene's store unless one already is.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Sets the level index and the analytics level number from the stored values.</summary>
    public void LoadLevel()
    {
    }

    /// <summary>Stores the level index and the analytics level number.</summary>
    public void SaveLevel()
    {
    }
}
