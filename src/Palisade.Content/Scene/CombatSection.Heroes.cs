/*
 * Builds the player's half of the combat scene at set-up: the walkway, the row of hero slots, one
 * hero template per level and the barricade, all handed to a PlayerManager at the end.
 * BuildPlayerSide drives it and must fill its lists before the manager takes copies. BuildHero
 * assembles a hero from its level number, which selects size, suit, hat through AddHat and gun
 * through BuildHeroGun, and these helpers add their parts to one mesh list owned by the hero. The
 * barricade is a combatant too, but has no animator, gun or hero tag.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The player side: the walkway with its hero slots, the hero of each level and the barricade.</summary>
public sealed partial class CombatSection
{
    /// <summary>How far apart the hero slots stand: far enough that a tap never merges two neighbours (the drop looks 0.75 around the hero, and a hero is at most 0.6 wide either side).</summary>
    public const float HeroSlotSpacing = 1.6f;

    /// <summary>The number of hero slots along the walkway.</summary>
    public const int HeroSlotCount = 5;

    /// <summary>The world height a dragged hero is lifted towards.</summary>
    public const float HeroLiftHeight = WalkwayHeight + 0.9f;

    /// <summary>
    /// The hit effect is passed in because the heroes share one instance. Slots, templates and
    /// shooters are appended to lists that are not cleared here, so this is meant to run once per
    /// scene.
    /// </summary>
    private void BuildPlayerSide(SceneContext ctx, ParticleSystem hitEffect)
    {
        BuildWalkway();
        var slots = ModelKit.Empty(null, "Hero Slots", new Vector3(0f, WalkwayHeight, FieldLayout.HeroRowZ));
        // Slot 0 is the middle one, where the level's first hero stands; the others fill outwards, alternating sides.
        for (var i = 0; i < HeroSlotCount; i++)
        {
            // Integer division pairs the slots: i = 0, 1, 2, 3, 4 gives steps 0, 1, 1, 2, 2, and
            // odd ones go to the negative side. The slots therefore stand at x 0, -1.6, 1.6, -3.2
            // and 3.2.
            var step = (i + 1) / 2;
            var side = i % 2 == 1 ? -1f : 1f;
            _heroSlots.Add(ModelKit.Empty(slots, "Hero Slot " + i, new Vector3(side * step * HeroSlotSpacing, 0f, 0f)));
        }

        var heroes = ctx.Content.Heroes;
        // The position in the content list is the hero's level, so a template's index equals its
        // levelCount_Int. Reordering the content changes which hero a merge level stands for.
        for (var level = 0; level < heroes.Count; level++)
        {
            var hero = BuildHero(level, heroes[level], hitEffect);
            _heroTemplates.Add(hero);
            _shooters.Add(hero);
        }

        // The container fixes where the barricade stands; the template itself is built about its
        // own origin and given to the manager together with this container.
        BarricadeContainer = ModelKit.Empty(null, "Barricade", new Vector3(0f, 0f, FieldLayout.BarricadeZ));
        BarricadeTemplate = BuildBarricade(ctx.Content.Barricade);
        ctx.Content.RequireBarricadeTemplate(BarricadeTemplate);

        Players = new GameObject("Player Side").AddComponent<PlayerManager>();
        // Both lists are copied, so this has to follow the loops above: heroes or slots added
        // later would not be seen by the manager.
        Players.allPlayerPrefabs = new List<CharacterHandler>(_heroTemplates);
        Players.allPlayerPos = new List<Transform>(_heroSlots);
        Players.linePrefab = BarricadeTemplate;
        Players.linePrefabContainer = BarricadeContainer;
        Players.mergePlayer_Clip = GameSounds.Merge;
    }

    /// <summary>
    /// Builds the deck as a solid block from the ground up to WalkwayHeight, with posts and an edge
    /// strip on the enemy side. It adds no collider itself.
    /// </summary>
    private void BuildWalkway()
    {
        var deck = ModelKit.Empty(null, "Walkway", new Vector3(0f, 0f, FieldLayout.HeroRowZ));
        // Leaves a gap of 0.1 at either side of the field.
        const float width = 2f * FieldLayout.HalfWidth - 0.2f;
        _kit.Part(deck, "Deck", _kit.Box, Palette.Wood, new Vector3(0f, WalkwayHeight * 0.5f, 0.1f), new Vector3(width, WalkwayHeight, 1.5f));
        for (var i = 0; i < 7; i++)
        {
            // Seven posts have six gaps between them, hence the division by 6. The first stands
            // 0.25 in from the left end and the last 0.25 in from the right. At z 0.86 they stick
            // out a little from the deck's front face at 0.85.
            var x = -width * 0.5f + 0.25f + i * (width - 0.5f) / 6f;
            _kit.Part(deck, "Post", _kit.Box, Palette.WoodDark, new Vector3(x, WalkwayHeight * 0.5f, 0.86f), new Vector3(0.16f, WalkwayHeight + 0.02f, 0.06f));
        }
        _kit.Part(deck, "Edge", _kit.Box, Palette.WoodDark, new Vector3(0f, WalkwayHeight, 0.85f), new Vector3(width, 0.05f, 0.08f));
    }

    /// <summary>The look of each hero level: bigger, another colour, another gun and another hat.</summary>
    private enum HeroGun
    {
        /// <summary>
        /// The order is the level order: BuildHero casts the level straight to this type. Minigun
        /// has to stay last, because it is also the upper limit of that cast.
        /// </summary>
        Pistol,
        Rifle,
        DoubleBarrel,
        Minigun,
    }

    /// <summary>
    /// Builds the hero of one level. As with the enemies, the root is unscaled, so anything placed
    /// on it is multiplied by size, while the parts under the model are not.
    /// </summary>
    private CharacterHandler BuildHero(int level, CharacterConfig config, ParticleSystem hitEffect)
    {
        var ch = NewCombatant("Hero L" + level, config);
        var root = ch.transform;
        root.gameObject.tag = HeroTag;
        // The layer and the tag above sit on the root, the object that also carries the collider.
        root.gameObject.layer = LayerMask.NameToLayer(HeroLayer);
        ch.IsPlayer = true;
        ch.levelCount_Int = level;
        ch.total_Health = config.Base_Health;
        ch.fixed_YPos = HeroLiftHeight;

        // Level 0 has size 1 and level 4 has 1.48. The collider is 0.8 times the size wide, so
        // level 4 reaches 0.592 to either side, just within the 0.6 that HeroSlotSpacing counts
        // on; a level 5 would reach 0.64.
        var size = 1f + 0.12f * level;
        // The remainder makes the suits start over when there are more levels than colours.
        var suit = Palette.HeroSuits[level % Palette.HeroSuits.Count];
        var trousers = Color.Lerp(suit, Palette.SteelDark, 0.55f);

        var collider = root.gameObject.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.center = new Vector3(0f, 0.7f * size, 0f);
        collider.size = new Vector3(0.8f, 1.4f, 0.8f) * size;
        ch.col = collider;

        var model = AddModel(ch, size, 0.9f);
        var meshes = new List<MeshRenderer>();

        // Hip pivots with the legs hanging below. The boot's sole comes to 0.5 - 0.46 - 0.04 = 0,
        // exactly on the deck.
        var legL = ModelKit.Empty(model, "LegL", new Vector3(0.12f, 0.5f, 0f));
        var legR = ModelKit.Empty(model, "LegR", new Vector3(-0.12f, 0.5f, 0f));
        foreach (var leg in new[] { legL, legR })
        {
            meshes.Add(_kit.Part(leg, "Leg", _kit.Capsule, trousers, new Vector3(0f, -0.24f, 0f), new Vector3(0.16f, 0.13f, 0.16f)));
            meshes.Add(_kit.Part(leg, "Boot", _kit.Box, Palette.WoodDark, new Vector3(0f, -0.46f, 0.04f), new Vector3(0.18f, 0.08f, 0.26f)));
        }

        // The waist pivot carries the head, hat and arms, so leaning it moves the whole upper body
        // while the legs stay put.
        var body = ModelKit.Empty(model, "Body", new Vector3(0f, 0.5f, 0f));
        meshes.Add(_kit.Part(body, "Torso", _kit.Box, suit, new Vector3(0f, 0.26f, 0f), new Vector3(0.46f, 0.5f, 0.3f)));
        meshes.Add(_kit.Part(body, "Belt", _kit.Box, Palette.WoodDark, new Vector3(0f, 0.05f, 0f), new Vector3(0.48f, 0.07f, 0.32f)));
        meshes.Add(_kit.Part(body, "Head", _kit.Sphere, Palette.Skin, new Vector3(0f, 0.72f, 0f), new Vector3(0.36f)));
        meshes.Add(_kit.Part(body, "EyeL", _kit.Sphere, Palette.Eye, new Vector3(0.07f, 0.75f, 0.16f), new Vector3(0.06f)));
        meshes.Add(_kit.Part(body, "EyeR", _kit.Sphere, Palette.Eye, new Vector3(-0.07f, 0.75f, 0.16f), new Vector3(0.06f)));
        AddHat(body, level, suit, meshes);

        // The arms reach forward to where the gun is held.
        var armL = ModelKit.Empty(body, "ArmL", new Vector3(0.3f, 0.46f, 0f));
        var armR = ModelKit.Empty(body, "ArmR", new Vector3(-0.3f, 0.46f, 0f));
        // Turning about x swings the hanging arms forward, and the opposite z angles bring the
        // hands together. A hand 0.36 down the arm ends about 0.32 ahead of the shoulder, close to
        // the gun's 0.3.
        armL.localEulerAngles = new Vector3(-65f, 0f, -15f);
        armR.localEulerAngles = new Vector3(-65f, 0f, 15f);
        foreach (var arm in new[] { armL, armR })
        {
            meshes.Add(_kit.Part(arm, "Sleeve", _kit.Capsule, suit, new Vector3(0f, -0.17f, 0f), new Vector3(0.13f, 0.11f, 0.13f)));
            meshes.Add(_kit.Part(arm, "Hand", _kit.Sphere, Palette.Skin, new Vector3(0f, -0.36f, 0f), new Vector3(0.12f)));
        }

        // The gun turns on its own pivot, outside the model, so it still aims when the models are hidden.
        var aim = ModelKit.Empty(root, "Aim", new Vector3(0f, 0.85f * size, 0f));
        ch.turretY_Trans = aim;
        var gun = ModelKit.Empty(aim, "Gun", new Vector3(0f, 0f, 0.3f * size));
        // The gun is outside the scaled model, so it needs the size applied here, as well as in
        // the offsets of its pivots.
        gun.localScale = new Vector3(size);
        // Levels past the last gun keep the minigun: level 6 gives Min(6, 3) = 3. The call also
        // adds the gun's parts to the hero's mesh list.
        var tips = BuildHeroGun(gun, (HeroGun)Math.Min(level, (int)HeroGun.Minigun), meshes);
        foreach (var tip in tips)
            ch.weaponSpwanPos.Add(tip);
        // Needs at least one tip, which BuildHeroGun supplies for each kind. With several barrels
        // the flash still comes from the first one.
        ch.muzzle_PFX = ChildEffect(tips[0], "Muzzle Flash", Vector3.Zero, Palette.Brass, 8, 2.5f, 0.08f);
        ch.shell_PFX = ChildEffect(gun, "Shells", new Vector3(0.08f, 0.05f, 0f), Palette.Brass, 2, 1.5f, 0.05f);
        // Shared by all heroes and not a child of this one, so changing its settings through one
        // hero changes them for the rest.
        ch.bulletHit_PFX = hitEffect;

        ch.weaponTargetPos = ModelKit.Empty(root, "Target Point", new Vector3(0f, 0.8f * size, 0f));
        ch.bulletMovePos = ModelKit.Empty(root, "Bullet Point", new Vector3(0f, 1.65f * size, -0.35f));

        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = _animations.Hero;
        ch.anim = animator;
        ch.allCharacterMeshList = meshes;
        AddCanvas(ch, root, new Vector3(0f, 1.55f * size + 0.25f, 0f), CombatantKind.Hero);
        return ch;
    }

    /// <summary>
    /// Puts one of five hats on the head, repeating from level 5 on. Heights are measured from the
    /// waist pivot, where the head's centre is at 0.72 and its top at 0.9.
    /// </summary>
    private void AddHat(Transform body, int level, Color suit, List<MeshRenderer> meshes)
    {
        switch (level % 5)
        {
            case 0:
                // A cap with a visor.
                meshes.Add(_kit.Part(body, "Cap", _kit.Cylinder, suit, new Vector3(0f, 0.87f, 0f), new Vector3(0.36f, 0.1f, 0.36f)));
                meshes.Add(_kit.Part(body, "Visor", _kit.Box, suit, new Vector3(0f, 0.83f, 0.2f), new Vector3(0.28f, 0.03f, 0.16f)));
                break;
            case 1:
                // An army helmet.
                meshes.Add(_kit.Part(body, "Helmet", _kit.Sphere, Color.Lerp(suit, Palette.SteelDark, 0.4f), new Vector3(0f, 0.82f, 0f), new Vector3(0.44f, 0.3f, 0.44f)));
                meshes.Add(_kit.Part(body, "Helmet Rim", _kit.Cylinder, Color.Lerp(suit, Palette.SteelDark, 0.55f), new Vector3(0f, 0.8f, 0f), new Vector3(0.48f, 0.03f, 0.48f)));
                break;
            case 2:
                // A woolly hat with a bobble.
                meshes.Add(_kit.Part(body, "Beanie", _kit.Sphere, suit, new Vector3(0f, 0.84f, 0f), new Vector3(0.4f, 0.28f, 0.4f)));
                meshes.Add(_kit.Part(body, "Bobble", _kit.Sphere, Palette.Ink, new Vector3(0f, 1f, 0f), new Vector3(0.13f)));
                break;
            case 3:
                // A golden crown with a gem.
                meshes.Add(_kit.Part(body, "Crown", _kit.Cylinder, Palette.Gold, new Vector3(0f, 0.9f, 0f), new Vector3(0.34f, 0.1f, 0.34f)));
                for (var i = 0; i < 5; i++)
                {
                    // Five points spaced 72 degrees apart on a circle of radius 0.14, which is
                    // inside the crown's own radius of 0.17, so they stand on its rim and do not
                    // overhang.
                    var a = i * MathF.Tau / 5f;
                    meshes.Add(_kit.Part(body, "Crown Point", _kit.Cone, Palette.Gold, new Vector3(0.14f * MathF.Cos(a), 0.99f, 0.14f * MathF.Sin(a)), new Vector3(0.08f, 0.1f, 0.08f)));
                }
                meshes.Add(_kit.Part(body, "Gem", _kit.Sphere, Palette.Ribbon, new Vector3(0f, 0.9f, 0.17f), new Vector3(0.06f)));
                break;
            default:
                // A tall top hat.
                meshes.Add(_kit.Part(body, "Hat Brim", _kit.Cylinder, Palette.Eye, new Vector3(0f, 0.86f, 0f), new Vector3(0.48f, 0.03f, 0.48f)));
                meshes.Add(_kit.Part(body, "Hat", _kit.Cylinder, Palette.Eye, new Vector3(0f, 1.01f, 0f), new Vector3(0.32f, 0.3f, 0.32f)));
                // Slightly wider than the hat, 0.33 against 0.32, so that the band shows on the
                // outside.
                meshes.Add(_kit.Part(body, "Hat Band", _kit.Cylinder, suit, new Vector3(0f, 0.9f, 0f), new Vector3(0.33f, 0.05f, 0.33f)));
                break;
        }
    }

    /// <summary>Builds a hero's gun on its pivot (barrels along +z) and returns the barrels' tips, one bullet each.</summary>
    private List<Transform> BuildHeroGun(Transform gun, HeroGun kind, List<MeshRenderer> meshes)
    {
        var tips = new List<Transform>();
        // Cylinders stand along y; this quarter turn about x lays them along z, so the y scale of
        // a barrel is its length.
        var barrel = new Vector3(90f, 0f, 0f);
        switch (kind)
        {
            case HeroGun.Pistol:
                meshes.Add(_kit.Part(gun, "Frame", _kit.Box, Palette.SteelDark, new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.13f, 0.22f)));
                meshes.Add(_kit.Part(gun, "Grip", _kit.Box, Palette.WoodDark, new Vector3(0f, -0.1f, -0.06f), new Vector3(0.08f, 0.14f, 0.08f)));
                meshes.Add(_kit.Part(gun, "Barrel", _kit.Cylinder, Palette.Steel, new Vector3(0f, 0.02f, 0.17f), new Vector3(0.06f, 0.14f, 0.06f), barrel));
                // A muzzle sits 0.01 beyond the end of its barrel: here 0.17 + 0.07 = 0.24, with
                // the tip at 0.25. The other guns keep the same gap, so a change to a barrel's
                // length or position needs its tip moved too.
                tips.Add(ModelKit.Empty(gun, "Muzzle", new Vector3(0f, 0.02f, 0.25f)));
                break;
            case HeroGun.Rifle:
                meshes.Add(_kit.Part(gun, "Frame", _kit.Box, Palette.Wood, new Vector3(0f, 0f, -0.05f), new Vector3(0.1f, 0.12f, 0.5f)));
                meshes.Add(_kit.Part(gun, "Barrel", _kit.Cylinder, Palette.SteelDark, new Vector3(0f, 0.02f, 0.32f), new Vector3(0.06f, 0.3f, 0.06f), barrel));
                meshes.Add(_kit.Part(gun, "Scope", _kit.Cylinder, Palette.Eye, new Vector3(0f, 0.11f, 0.02f), new Vector3(0.07f, 0.2f, 0.07f), barrel));
                tips.Add(ModelKit.Empty(gun, "Muzzle", new Vector3(0f, 0.02f, 0.48f)));
                break;
            case HeroGun.DoubleBarrel:
                meshes.Add(_kit.Part(gun, "Stock", _kit.Box, Palette.Wood, new Vector3(0f, -0.01f, -0.12f), new Vector3(0.14f, 0.12f, 0.32f)));
                for (var i = 0; i < 2; i++)
                {
                    // The two barrels lie 0.09 apart, and each adds its own tip, the +x one first,
                    // which makes it the one that carries the flash.
                    var x = i == 0 ? 0.045f : -0.045f;
                    meshes.Add(_kit.Part(gun, "Barrel", _kit.Cylinder, Palette.SteelDark, new Vector3(x, 0.02f, 0.2f), new Vector3(0.07f, 0.42f, 0.07f), barrel));
                    tips.Add(ModelKit.Empty(gun, "Muzzle", new Vector3(x, 0.02f, 0.42f)));
                }
                break;
            default:
                meshes.Add(_kit.Part(gun, "Housing", _kit.Box, Palette.SteelDark, new Vector3(0f, 0f, -0.08f), new Vector3(0.2f, 0.18f, 0.3f)));
                meshes.Add(_kit.Part(gun, "Drum", _kit.Cylinder, Palette.Gold, new Vector3(0f, 0f, 0.1f), new Vector3(0.2f, 0.08f, 0.2f), barrel));
                for (var i = 0; i < 3; i++)
                {
                    // Starts at 90 degrees and steps by 120, so one barrel is on top at (0, 0.06)
                    // and the other two are below at about (-0.052, -0.03) and (0.052, -0.03).
                    var a = MathF.PI * 0.5f + i * MathF.Tau / 3f;
                    var offset = new Vector3(0.06f * MathF.Cos(a), 0.06f * MathF.Sin(a), 0f);
                    meshes.Add(_kit.Part(gun, "Barrel", _kit.Cylinder, Palette.Steel, offset + new Vector3(0f, 0f, 0.32f), new Vector3(0.05f, 0.44f, 0.05f), barrel));
                    tips.Add(ModelKit.Empty(gun, "Muzzle", offset + new Vector3(0f, 0f, 0.55f)));
                }
                break;
        }
        return tips;
    }

    /// <summary>
    /// Builds the barricade as a combatant marked as both player and line, so it can have health
    /// shown and be aimed at like a character, though it has no animator or weapon.
    /// </summary>
    private CharacterHandler BuildBarricade(CharacterConfig config)
    {
        var ch = NewCombatant("Palisade", config);
        var root = ch.transform;
        ch.IsPlayer = true;
        ch.IsLine = true;

        const float halfWidth = FieldLayout.HalfWidth - 0.3f;
        const int logs = 13;
        const float logHeight = 0.72f;
        var meshes = new List<MeshRenderer>();
        for (var i = 0; i < logs; i++)
        {
            // Spreads 13 logs over 12 gaps: i = 0 lands on -halfWidth, 6 on the middle and 12 on
            // +halfWidth. The product is a float before the division, so nothing is rounded to
            // whole numbers.
            var x = -halfWidth + (2f * halfWidth) * i / (logs - 1);
            // Logs 1, 4, 7 and 10 are 0.80 high and the rest 0.72, which gives an uneven top.
            // Placing each at half its height keeps them all on the ground.
            var height = logHeight + (i % 3 == 1 ? 0.08f : 0f);
            var wood = i % 2 == 0 ? Palette.Wood : Color.Lerp(Palette.Wood, Palette.WoodDark, 0.35f);
            meshes.Add(_kit.Part(root, "Log", _kit.Cylinder, wood, new Vector3(x, height * 0.5f, 0f), new Vector3(0.42f, height, 0.42f)));
            // The point is 0.2 high and centred 0.1 above the log, so its base meets the log's
            // top. It is not added to meshes, so work done through that list leaves the points as
            // they are.
            _kit.Part(root, "Log Point", _kit.Cone, Palette.WoodDark, new Vector3(x, height + 0.1f, 0f), new Vector3(0.42f, 0.2f, 0.42f));
        }
        // Both beams are on the -z side, behind the logs as the enemies see them.
        meshes.Add(_kit.Part(root, "Beam", _kit.Box, Palette.WoodDark, new Vector3(0f, 0.25f, -0.24f), new Vector3(2f * halfWidth + 0.3f, 0.12f, 0.1f)));
        meshes.Add(_kit.Part(root, "Beam", _kit.Box, Palette.WoodDark, new Vector3(0f, 0.55f, -0.24f), new Vector3(2f * halfWidth + 0.3f, 0.12f, 0.1f)));
        ch.allCharacterMeshList = meshes;

        var collider = root.gameObject.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.center = new Vector3(0f, 0.5f, 0f);
        // The trigger reaches from the ground to height 1, which is just the tip of the tallest
        // logs (0.80 + 0.2), and 0.2 past the centres of the end logs. Being a trigger, it reports
        // contact and blocks nothing.
        collider.size = new Vector3(2f * halfWidth + 0.4f, 1f, 0.6f);
        ch.col = collider;
        // Set 0.25 towards +z, the side the enemies come from, so attacks are aimed at the front
        // of the logs and not at their middle.
        ch.weaponTargetPos = ModelKit.Empty(root, "Target Point", new Vector3(0f, 0.5f, 0.25f));
        AddCanvas(ch, root, new Vector3(0f, 1.45f, 0f), CombatantKind.Barricade);
        return ch;
    }
}
