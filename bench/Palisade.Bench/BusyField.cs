using System;
using System.Numerics;
using Palisade.Content;
using Palisade.Content.Scene;
using Palisade.Engine;
using Palisade.Game;
using Transform = Palisade.Engine.Transform;

namespace Palisade.Bench;

/// <summary>The shipped scene made busy for a benchmark: more heroes, a crowd too tough to die, the machine at full upgrades, a stack of bullets.</summary>
public static class BusyField
{
    /// <summary>Builds the shipped scene into <paramref name="world"/> and runs its first frame: start-up and the first level start, with its wave.</summary>
    /// <remarks><paramref name="switches"/> change the shipped switches before start-up reads them.</remarks>
    public static SceneContext Start(World world, float dt, Action<BoolManager>? switches = null)
    {
        var ctx = GameScene.Build(world, GameContentFolder.Load());
        switches?.Invoke(ctx.Flow.Switches);
        world.Step(dt);
        return ctx;
    }

    /// <summary>The crowd at the barricade: <paramref name="heroes"/> heroes in a row of six slots and <paramref name="enemies"/> enemies too tough to die, stepped until the front of the crowd strikes a barricade that outlasts the run.</summary>
    /// <remarks>The machine is off, so heroes fire on their own timer and every hero searches and shoots each frame it can.</remarks>
    public static SceneContext AtTheBarricade(World world, float dt, int heroes, int enemies)
    {
        var ctx = Start(world, dt, switches => switches.BulletCutterOn = false);
        var players = ctx.Combat.Players;
        AddHeroSlot(players);
        AddHeroes(players, heroes);
        // The wave spawned at the level start counts towards the crowd; nobody dies, so it stays the same size while it is measured.
        Crowd(EnemyManager.Instance, enemies);
        // Small enough for a single strike to show in single precision, large enough to outlast the run.
        Toughen(players.Line!, 1e7f);
        // Long enough for the front of the crowd to reach the barricade and strike it.
        for (var i = 0; i < 1000; i++)
            world.Step(dt);
        return ctx;
    }

    /// <summary>A sixth hero slot beside the row of five, so that six heroes stand.</summary>
    public static void AddHeroSlot(PlayerManager players)
    {
        var row = players.allPlayerPos[0].parent!;
        var sixth = new GameObject("Sixth Hero Slot");
        sixth.transform.SetParent(row, false);
        sixth.transform.localPosition = players.allPlayerPos[^1].localPosition + new Vector3(-1f, 0f, 0f);
        players.allPlayerPos.Add(sixth.transform);
    }

    /// <summary>A hero in every slot, or <paramref name="heroes"/> heroes when that is fewer.</summary>
    public static void AddHeroes(PlayerManager players, int heroes = int.MaxValue)
    {
        for (var i = 0; i < players.allPlayerPos.Count && players.allAvailablePlayer.Count < heroes; i++)
            players.CreateNextPlayer();
    }

    /// <summary>Every hole open and every blade shown.</summary>
    public static void MachineAtFull(CutterMachinerHandler machine)
    {
        for (var i = 0; i < CutterSection.MachineHoles; i++)
            machine.IncreaseHole();
        for (var i = 0; i < CutterSection.MachineBlades; i++)
            machine.IncreaseBladeCount();
    }

    /// <summary>Grows the wave the level start spawned to <paramref name="enemies"/> enemies, every kind in turn, each too tough to die.</summary>
    public static void Crowd(EnemyManager manager, int enemies)
    {
        for (var i = 0; manager.allAvailableEnemy.Count < enemies; i++)
            manager.CreateEnemy(i % manager.allEnemyPrefabs.Count);
        foreach (var enemy in manager.allAvailableEnemy)
            Toughen(enemy);
    }

    /// <summary>How many of the living enemies are striking the barricade.</summary>
    public static int Striking(EnemyManager manager)
    {
        var striking = 0;
        foreach (var enemy in manager.allAvailableEnemy)
        {
            if (enemy.currentCharacterState == CharacterState.Attack)
                striking++;
        }
        return striking;
    }

    /// <summary>Gives <paramref name="character"/> <paramref name="health"/> health, full.</summary>
    public static void Toughen(CharacterHandler character, float health = 1e9f)
    {
        character.total_Health = health;
        character.current_Health = health;
    }

    /// <summary>Puts <paramref name="bullets"/> machine bullets straight into the stack, as if each had glided there.</summary>
    public static void Stack(BulletManager keeper, int bullets)
    {
        for (var i = 0; i < bullets; i++)
        {
            var bullet = EngineObject.Instantiate(keeper.bulletPrefab!, (Transform?)null);
            bullet.IsBulletCutted = true;
            bullet.HasTouchedGround = true;
            bullet.IsPlayerBullet = true;
            bullet.transform.position = keeper.GetStackPosition(bullet);
            keeper.OnBulletStackingComplete(bullet);
        }
    }
}
