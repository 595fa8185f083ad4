using System.Numerics;
using Palisade.Content;
using Palisade.Content.Scene;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Bench;

/// <summary>The shipped scene holding a crowd: 6 heroes choosing targets and a given number of enemies too tough to die, walking to the barricade.</summary>
public static class CrowdScene
{
    /// <summary>The bench's frame: one physics step.</summary>
    public const float StepDt = 0.02f;

    /// <summary>How many heroes stand in the row.</summary>
    public const int Heroes = 6;

    /// <summary>Builds the scene into <paramref name="world"/> with <paramref name="enemies"/> enemies, after its first frame.</summary>
    public static SceneContext Build(World world, int enemies)
    {
        var ctx = GameScene.Build(world, GameContentFolder.Load());
        // Without the machine heroes fire on their own timer, so every hero searches and shoots each frame it can.
        BoolManager.Instance.BulletCutterOn = false;
        world.Step(StepDt);
        var players = ctx.Combat.Players;
        // The row holds five heroes; a sixth slot beside it makes room for the sixth.
        var row = players.allPlayerPos[0].parent!;
        var sixth = new GameObject("Sixth Hero Slot");
        sixth.transform.SetParent(row, false);
        sixth.transform.localPosition = players.allPlayerPos[^1].localPosition + new Vector3(-1f, 0f, 0f);
        players.allPlayerPos.Add(sixth.transform);
        while (players.allAvailablePlayer.Count < Heroes)
            players.CreateNextPlayer();
        var manager = EnemyManager.Instance;
        // The wave spawned at the level start counts towards the crowd.
        for (var i = 0; manager.allAvailableEnemy.Count < enemies; i++)
            manager.CreateEnemy(i % manager.allEnemyPrefabs.Count);
        // Nobody dies: the crowd stays the same size while it is measured.
        foreach (var enemy in manager.allAvailableEnemy)
            Toughen(enemy, 1e9f);
        // Small enough for a single strike to show in single precision, large enough to outlast the run.
        Toughen(players.Line!, 1e7f);
        return ctx;
    }

    /// <summary>How many enemies are striking the barricade.</summary>
    public static int Striking()
    {
        var striking = 0;
        foreach (var enemy in EnemyManager.Instance.allAvailableEnemy)
        {
            if (enemy.currentCharacterState == CharacterState.Attack)
                striking++;
        }
        return striking;
    }

    private static void Toughen(CharacterHandler character, float health)
    {
        character.total_Health = health;
        character.current_Health = health;
    }
}
