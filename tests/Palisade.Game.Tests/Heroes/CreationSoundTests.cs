/*
 * Follows hero creation sounds through a headless scene, reading the clip left on the one sound
 * source and the audio module's play history. Each test makes a hero appear by a different route:
 * level start, the P key, the add-hero card or a merge. Since the first hero of a level has
 * already sounded, the key and card tests count plays beforehand and expect exactly one more. The
 * merge test reads the last two history entries instead, because the order of the two sounds
 * matters there.
 */
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Heroes;

/// <summary>A hero that appears is heard: its creation sound plays on the one sound source, and after a merge it cuts the merge sound.</summary>
public sealed class CreationSoundTests
{
    [Fact]
    public void TheLevelsFirstHeroIsHeardAsItAppears()
    {
        using var scene = new ShippedScene(seed: 11);
        var source = scene.Ctx.Flow.Sounds.otherSource!;

        scene.Step();

        var hero = Assert.Single(scene.Players.allAvailablePlayer);
        Assert.Same(GameSounds.HeroCreated, hero.config!.playerCreate_Clip);
        // An exact count catches a sound started twice, which the clip on the source alone would
        // not show.
        Assert.Equal(1, CreationSounds(scene.World, source));
        Assert.Same(GameSounds.HeroCreated, source.clip);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void AHeroAddedByTestKeyPIsHeard()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var source = scene.Ctx.Flow.Sounds.otherSource!;
        // Taken after the first frame, so the starting hero's own sound is part of the baseline
        // and only the P hero can raise it.
        var before = CreationSounds(scene.World, source);

        scene.World.Input.PressKey(KeyCode.P);
        scene.Step();

        Assert.Equal(2, scene.Players.allAvailablePlayer.Count);
        Assert.Equal(before + 1, CreationSounds(scene.World, source));
        Assert.Same(GameSounds.HeroCreated, source.clip);
    }

    [Fact]
    public void TheHeroOfTheAddHeroCardIsHeardWhenTheCardScreenCloses()
    {
        using var scene = ShippedScene.Started(seed: 21);
        var source = scene.Ctx.Flow.Sounds.otherSource!;
        scene.ClearWaveAndOpenCards();
        // The cards take presses once they have flown in.
        scene.StepSeconds(0.9f);
        Assert.Equal(BuffType.ADD_HERO, scene.Cards[0].buffConfig!.buffType);
        var before = CreationSounds(scene.World, source);

        scene.Tap(scene.BuyButtonPoint(0));
        scene.StepUntil(() => scene.Players.allAvailablePlayer.Count == 2, 1.5f, "the card's hero appearing");

        Assert.Equal(before + 1, CreationSounds(scene.World, source));
        Assert.Same(GameSounds.HeroCreated, source.clip);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void AMergedHeroIsHeardAndItsSoundCutsTheMergeSound()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var players = scene.Players;
        players.CreateNextPlayer();
        var source = scene.Ctx.Flow.Sounds.otherSource!;
        var history = scene.World.GetModule<AudioModule>().History;

        scene.Drag(scene.OverHero(players.allAvailablePlayer[0]), scene.OverHero(players.allAvailablePlayer[1]));
        // Stops on the frame the merged hero appears, so nothing later can push the two sounds off
        // the end of the history; 20 frames is the limit.
        for (var i = 0; i < 20 && !(players.allAvailablePlayer.Count == 1 && players.allAvailablePlayer[0].levelCount_Int == 1); i++)
            scene.Step();

        Assert.Equal(1, Assert.Single(players.allAvailablePlayer).levelCount_Int);
        // The merge sound starts, and in the same frame the new hero's creation sound takes the source over.
        var merge = history[^2];
        var created = history[^1];
        Assert.Same(players.mergePlayer_Clip, merge.Clip);
        Assert.Same(GameSounds.HeroCreated, created.Clip);
        Assert.Equal(merge.Frame, created.Frame);
        Assert.Same(source, merge.Source);
        Assert.Same(source, created.Source);
        Assert.Same(GameSounds.HeroCreated, source.clip);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Matches both source and clip by reference, so the same clip on another source, or another
    /// clip on this one, is left out. Earlier plays stay counted, hence the before-and-after
    /// comparison in the callers.
    /// </summary>
    private static int CreationSounds(World world, AudioSource source)
    {
        var count = 0;
        foreach (var played in world.GetModule<AudioModule>().History)
        {
            if (ReferenceEquals(played.Source, source) && ReferenceEquals(played.Clip, GameSounds.HeroCreated))
                count++;
        }
        return count;
    }
}
