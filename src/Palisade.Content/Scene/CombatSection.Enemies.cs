/*
 * Builds the enemy half of the combat scene once, at set-up, and hands it to an EnemyManager.
 * BuildEnemies drives the work: it lays out the spawn field, ground, jelly solver and slots,
 * builds one template per enemy kind and then fills the manager's fields. Order matters, because
 * jelly templates take a reference to the solver and the manager receives copies of finished
 * lists. Templates start from NewEnemy and then part ways: skeletons and blobs get a navigation
 * agent and a trigger, while jellies get a rigid body, a solid collider and a soft body. Results
 * gather in _enemyTemplates and _jellySlots, which are appended to and not cleared here.
 */
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The enemy side: the spawn field, the ground the enemies walk, the jelly slots and solver, and one template per enemy kind.</summary>
public sealed partial class CombatSection
{
    /// <summary>Half the spawn field's width along x.</summary>
    public const float SpawnHalfWidth = 3.5f;

    /// <summary>Half the spawn field's depth along z.</summary>
    public const float SpawnHalfDepth = 3f;

    /// <summary>
    /// Runs in dependency order: places first, then the solver, then the templates that refer to
    /// it, and the manager last. A second call would append to _enemyTemplates and _jellySlots
    /// again, doubling their entries.
    /// </summary>
    private void BuildEnemies(SceneContext ctx)
    {
        EnemyContainer = ModelKit.Empty(null, "Enemies", Vector3.Zero);
        SpawnCentre = ModelKit.Empty(null, "Spawn Field", FieldLayout.SpawnCentre);

        // From behind the spawn field to just short of the walkway: the enemies' way to the barricade.
        const float nearZ = FieldLayout.BarricadeZ - 1f;
        // The ground runs 2 units past the back of the spawn field, so enemies that appear at its
        // far edge still stand on it. With the barricade at z 0 and the spawn centre at z 10,
        // nearZ is -1 and farZ is 15, which gives a centre at z 7 and a depth of 16.
        var farZ = FieldLayout.SpawnCentre.Z + SpawnHalfDepth + 2f;
        var ground = ModelKit.Empty(null, "Enemy Ground", new Vector3(0f, 0f, (nearZ + farZ) * 0.5f));
        EnemyGround = ground.gameObject.AddComponent<NavField>();
        // The second component is the depth along z. It matches the midpoint chosen for the ground
        // object, so changing nearZ or farZ moves both together.
        EnemyGround.size = new Vector2(2f * FieldLayout.HalfWidth, farZ - nearZ);

        // Must exist before the template loop: BuildJelly stores this reference in each soft body,
        // and a later creation would leave the templates with null.
        JellySolver = new GameObject("Jelly Solver").AddComponent<SoftBodySolver>();
        BuildJellyStop();

        // Jelly blobs hop straight down the field, so their slots lie close to its middle, within reach of the barricade's centre.
        var jellySlots = ModelKit.Empty(null, "Jelly Slots", Vector3.Zero);
        // The three slots are staggered: 2 units apart in z and at x -0.7, 0.7 and 0. Blobs that
        // start together are therefore neither side by side nor directly in line with their
        // nearest neighbour.
        _jellySlots.Add(ModelKit.Empty(jellySlots, "Jelly Slot 0", new Vector3(-0.7f, 0f, FieldLayout.SpawnCentre.Z - 3.5f)));
        _jellySlots.Add(ModelKit.Empty(jellySlots, "Jelly Slot 1", new Vector3(0.7f, 0f, FieldLayout.SpawnCentre.Z - 1.5f)));
        _jellySlots.Add(ModelKit.Empty(jellySlots, "Jelly Slot 2", new Vector3(0f, 0f, FieldLayout.SpawnCentre.Z + 0.5f)));

        var enemies = ctx.Content.Enemies;
        // Walks the enum by value, so the kinds must be consecutive, with Skeleton_1 first and
        // PinkBlob_Jelly last. A kind added outside that range gets no template, and one added
        // inside it shifts the list index of those after it.
        for (var kind = EnemyType.Skeleton_1; kind <= EnemyType.PinkBlob_Jelly; kind++)
        {
            // Content may leave a kind out. Adding null keeps a template's index equal to its
            // kind's distance from Skeleton_1; skipping the entry would move all later kinds down
            // by one.
            if (!enemies.TryGetValue(kind, out var config))
            {
                _enemyTemplates.Add(null);
                continue;
            }
            // Kinds not named in the first two arms are built as walking blobs, so a new kind
            // inside the range becomes a blob until it gets an arm of its own.
            _enemyTemplates.Add(kind switch
            {
                EnemyType.Skeleton_1 or EnemyType.Skeleton_2 or EnemyType.Skeleton_3 => BuildSkeleton(kind, config),
                EnemyType.GreenBlob_Jelly or EnemyType.PinkBlob_Jelly => BuildJelly(kind, config),
                _ => BuildBlob(kind, config),
            });
        }

        Enemies = new GameObject("Enemy Keeper").AddComponent<EnemyManager>();
        Enemies.allEnemyPrefabs = new List<CharacterHandler>(_enemyTemplates.Count);
        // Null entries are copied across as well, so the manager's list keeps the same positions
        // as _enemyTemplates. Code that reads it has to allow for a null prefab.
        foreach (var template in _enemyTemplates)
            Enemies.allEnemyPrefabs.Add(template!);
        Enemies.enemyContainer = EnemyContainer;
        Enemies.enemyPosCenterTrans = SpawnCentre;
        // These limits are symmetrical about zero, so they are distances from SpawnCentre and not
        // world coordinates. Moving the field means moving the centre and leaving these alone.
        Enemies.minX = -SpawnHalfWidth;
        Enemies.maxX = SpawnHalfWidth;
        Enemies.minZ = -SpawnHalfDepth;
        Enemies.maxZ = SpawnHalfDepth;
        Enemies.stopDistance = MeleeReach;
        // The manager gets its own list of the same transforms: slots added to _jellySlots after
        // this point would not reach it.
        Enemies.allJellyPos = new List<Transform>(_jellySlots);
        Enemies.softBodySolver = JellySolver;
        Enemies.hitting_barricade_Clip = GameSounds.BarricadeHit;
    }

    /// <summary>A low solid kerb before the barricade: the jelly blobs' hops end against it, within their reach.</summary>
    /// <remarks>
    /// Jelly blobs hop in a fixed direction whatever stands in their way, and the barricade only reports what touches
    /// it, so without the kerb they would hop on through it. The kerb is lower than a blob's middle and than any shot
    /// aimed at an enemy, so bullets pass over it; the walking enemies have no body and are not stopped.
    /// </remarks>
    private static void BuildJellyStop()
    {
        var kerb = new GameObject("Jelly Stop");
        // The kerb is centred half its height up, so it rests on the ground and rises to 0.3. In
        // depth it covers 0.3 to 0.6 in front of the barricade's line, starting where the front of
        // the barricade's own 0.6 deep trigger ends.
        kerb.transform.position = new Vector3(0f, 0.15f, FieldLayout.BarricadeZ + 0.45f);
        // The collider is left solid, not a trigger, because it has to stop a rigid body. It spans
        // the full field width so that a blob cannot slip round an end.
        kerb.AddComponent<BoxCollider>().size = new Vector3(2f * FieldLayout.HalfWidth, 0.3f, 0.3f);
    }

    /// <summary>The root every enemy shares: facing the barricade (world -z), with its strike hook beside its animation.</summary>
    private CharacterHandler NewEnemy(EnemyType kind, CharacterConfig config, AnimatorController controller, AudioClip deathClip)
    {
        var ch = NewCombatant(kind.ToString(), config);
        var root = ch.transform;
        // Models are built facing local +z, so the half turn makes them face world -z. From here
        // on a local +z offset on an enemy, such as a face or a target point, lies on the
        // barricade's side.
        root.localEulerAngles = new Vector3(0f, 180f, 0f);
        ch.characterDeath_AudioClip = deathClip;
        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = controller;
        ch.anim = animator;
        // The handler goes on the same object as the animator and needs the character reference to
        // pass animation events on to it.
        root.gameObject.AddComponent<AnimEventHandler>().characterHandler = ch;
        return ch;
    }

    /// <summary>
    /// Gives a walking enemy its navigation agent. Skeletons and blobs use it; jellies do not,
    /// since their rigid body moves them.
    /// </summary>
    private static NavMeshAgent AddWalker(CharacterHandler ch)
    {
        var agent = ch.gameObject.AddComponent<NavMeshAgent>();
        agent.acceleration = 6f;
        agent.angularSpeed = 360f;
        // The enemy itself decides when it is close enough, by its reach; the agent walks until told to stop.
        agent.stoppingDistance = 0f;
        ch.navMeshAgent = agent;
        return agent;
    }

    /// <summary>
    /// Builds one of the three skeleton kinds: a shared set of bones, then gear chosen by kind. The
    /// root stays unscaled, so colliders and points placed on it are multiplied by size, while
    /// parts under the model use plain offsets and take their size from the value passed to
    /// AddModel.
    /// </summary>
    private CharacterHandler BuildSkeleton(EnemyType kind, CharacterConfig config)
    {
        var ch = NewEnemy(kind, config, _animations.Skeleton, GameSounds.BonesBreak);
        var root = ch.transform;
        // Relies on the three skeleton kinds being consecutive in the enum. Ranks 0, 1 and 2 give
        // sizes 1, 1.13 and 1.26.
        var rank = (int)kind - (int)EnemyType.Skeleton_1;
        var size = 1f + 0.13f * rank;
        AddWalker(ch);

        var collider = root.gameObject.AddComponent<CapsuleCollider>();
        collider.isTrigger = true;
        // The centre is at half the height, so the capsule stands on the ground: for rank 2 it
        // reaches from 0 to 1.89. As a trigger it detects hits without pushing anything.
        collider.center = new Vector3(0f, 0.75f * size, 0f);
        collider.radius = 0.32f * size;
        collider.height = 1.5f * size;
        ch.col = collider;

        var model = AddModel(ch, size, 0.8f);
        var meshes = new List<MeshRenderer>();
        var bone = Palette.Bone;

        foreach (var side in new[] { 1f, -1f })
        {
            // The pivot is at the hip and the bones hang below it, so turning the pivot swings the
            // whole leg. The foot's underside comes to 0.56 - 0.53 - 0.025 = 0.005, just above the
            // ground; a change of hip height needs the bones moved to match.
            var leg = ModelKit.Empty(model, side > 0f ? "LegL" : "LegR", new Vector3(0.12f * side, 0.56f, 0f));
            meshes.Add(_kit.Part(leg, "Thigh", _kit.Box, bone, new Vector3(0f, -0.14f, 0f), new Vector3(0.08f, 0.27f, 0.08f)));
            meshes.Add(_kit.Part(leg, "Shin", _kit.Box, bone, new Vector3(0f, -0.4f, 0f), new Vector3(0.07f, 0.25f, 0.07f)));
            meshes.Add(_kit.Part(leg, "Foot", _kit.Box, bone, new Vector3(0f, -0.53f, 0.04f), new Vector3(0.1f, 0.05f, 0.18f)));
        }

        var body = ModelKit.Empty(model, "Body", new Vector3(0f, 0.56f, 0f));
        meshes.Add(_kit.Part(body, "Pelvis", _kit.Box, bone, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.08f, 0.14f)));
        meshes.Add(_kit.Part(body, "Spine", _kit.Box, bone, new Vector3(0f, 0.25f, -0.04f), new Vector3(0.06f, 0.44f, 0.06f)));
        // The ribs widen upwards, from 0.26 at height 0.26 to 0.34 at height 0.42, leading up to
        // the 0.42 wide collarbone.
        for (var i = 0; i < 3; i++)
            meshes.Add(_kit.Part(body, "Rib", _kit.Box, bone, new Vector3(0f, 0.26f + 0.08f * i, 0f), new Vector3(0.26f + 0.04f * i, 0.04f, 0.18f)));
        meshes.Add(_kit.Part(body, "Collarbone", _kit.Box, bone, new Vector3(0f, 0.5f, 0f), new Vector3(0.42f, 0.05f, 0.08f)));
        meshes.Add(_kit.Part(body, "Skull", _kit.Sphere, bone, new Vector3(0f, 0.69f, 0.01f), new Vector3(0.3f, 0.3f, 0.3f)));
        meshes.Add(_kit.Part(body, "Jaw", _kit.Box, bone, new Vector3(0f, 0.57f, 0.06f), new Vector3(0.16f, 0.06f, 0.13f)));
        // The eye sockets are left out of meshes, so whatever is done through allCharacterMeshList
        // passes them by and they keep their dark colour.
        _kit.Part(body, "SocketL", _kit.Sphere, Palette.Eye, new Vector3(0.065f, 0.71f, 0.13f), new Vector3(0.09f));
        _kit.Part(body, "SocketR", _kit.Sphere, Palette.Eye, new Vector3(-0.065f, 0.71f, 0.13f), new Vector3(0.09f));

        var armL = ModelKit.Empty(body, "ArmL", new Vector3(0.21f, 0.48f, 0f));
        var armR = ModelKit.Empty(body, "ArmR", new Vector3(-0.21f, 0.48f, 0f));
        // Raises the weapon arm a little to the front. The weapons below are children of this arm,
        // so they tilt and swing with it.
        armR.localEulerAngles = new Vector3(-25f, 0f, 0f);
        foreach (var arm in new[] { armL, armR })
        {
            meshes.Add(_kit.Part(arm, "Upper Arm", _kit.Box, bone, new Vector3(0f, -0.12f, 0f), new Vector3(0.06f, 0.24f, 0.06f)));
            meshes.Add(_kit.Part(arm, "Forearm", _kit.Box, bone, new Vector3(0f, -0.35f, 0f), new Vector3(0.05f, 0.22f, 0.05f)));
        }

        // Weapon cylinders are turned 90 degrees about x, which lays their length along z,
        // pointing forward from the hand. The club is 0.36 long and centred at 0.17, so it ends at
        // 0.35, where the club head sits.
        switch (kind)
        {
            case EnemyType.Skeleton_1:
                // A plain skeleton with a wooden club.
                meshes.Add(_kit.Part(armR, "Club", _kit.Cylinder, Palette.Wood, new Vector3(0f, -0.47f, 0.17f), new Vector3(0.07f, 0.36f, 0.07f), new Vector3(90f, 0f, 0f)));
                meshes.Add(_kit.Part(armR, "Club Head", _kit.Sphere, Palette.WoodDark, new Vector3(0f, -0.47f, 0.36f), new Vector3(0.15f)));
                break;
            case EnemyType.Skeleton_2:
                // A rusty helmet and a sword.
                meshes.Add(_kit.Part(body, "Helmet", _kit.Sphere, Palette.Rust, new Vector3(0f, 0.76f, 0f), new Vector3(0.35f, 0.22f, 0.35f)));
                meshes.Add(_kit.Part(armR, "Guard", _kit.Box, Palette.Rust, new Vector3(0f, -0.47f, 0.06f), new Vector3(0.18f, 0.04f, 0.04f)));
                meshes.Add(_kit.Part(armR, "Blade", _kit.Box, Palette.Steel, new Vector3(0f, -0.47f, 0.33f), new Vector3(0.06f, 0.02f, 0.5f)));
                break;
            // Reached by Skeleton_3 alone, because BuildEnemies sends just the three skeleton
            // kinds here.
            default:
                // A warlord: armour, a horned helmet, a shield and an axe.
                meshes.Add(_kit.Part(body, "Breastplate", _kit.Box, Palette.Armour, new Vector3(0f, 0.35f, 0.02f), new Vector3(0.38f, 0.3f, 0.22f)));
                meshes.Add(_kit.Part(body, "Helmet", _kit.Sphere, Palette.Armour, new Vector3(0f, 0.76f, 0f), new Vector3(0.36f, 0.24f, 0.36f)));
                meshes.Add(_kit.Part(body, "HornL", _kit.Cone, bone, new Vector3(0.2f, 0.85f, 0f), new Vector3(0.08f, 0.22f, 0.08f), new Vector3(0f, 0f, -50f)));
                meshes.Add(_kit.Part(body, "HornR", _kit.Cone, bone, new Vector3(-0.2f, 0.85f, 0f), new Vector3(0.08f, 0.22f, 0.08f), new Vector3(0f, 0f, 50f)));
                meshes.Add(_kit.Part(armL, "Shield", _kit.Cylinder, Palette.Armour, new Vector3(0.04f, -0.3f, 0.1f), new Vector3(0.45f, 0.05f, 0.45f), new Vector3(90f, 0f, 0f)));
                meshes.Add(_kit.Part(armL, "Shield Boss", _kit.Sphere, Palette.Rust, new Vector3(0.04f, -0.3f, 0.14f), new Vector3(0.12f)));
                meshes.Add(_kit.Part(armR, "Haft", _kit.Cylinder, Palette.WoodDark, new Vector3(0f, -0.47f, 0.2f), new Vector3(0.05f, 0.5f, 0.05f), new Vector3(90f, 0f, 0f)));
                meshes.Add(_kit.Part(armR, "Axe Head", _kit.Box, Palette.Steel, new Vector3(0f, -0.37f, 0.4f), new Vector3(0.03f, 0.2f, 0.14f)));
                break;
        }

        ch.allCharacterMeshList = meshes;
        // Placed on the root, not on a bone, so the aim point does not sway with the animation. At
        // rank 2 it is 1.13 high, on the ribcage.
        ch.weaponTargetPos = ModelKit.Empty(root, "Target Point", new Vector3(0f, 0.9f * size, 0f));
        ch.characterDeath_PFX = ChildEffect(root, "Bones Burst", new Vector3(0f, 0.8f * size, 0f), bone, 18, 3f, 0.12f);
        AddCanvas(ch, root, new Vector3(0f, 1.55f * size + 0.2f, 0f), CombatantKind.Enemy);
        return ch;
    }

    /// <summary>
    /// A jelly shares its colour with the walking blob of the same name; the default arm serves
    /// both pink kinds.
    /// </summary>
    private static Color BlobColor(EnemyType kind) => kind switch
    {
        EnemyType.BlackBlob => Palette.BlobBlack,
        EnemyType.GreenBlob or EnemyType.GreenBlob_Jelly => Palette.BlobGreen,
        _ => Palette.BlobPink,
    };

    /// <summary>
    /// Builds a walking blob: one sphere with a face, plus an ornament that tells the kinds apart.
    /// As with the skeletons, values on the root are multiplied by size and those under the model
    /// are not.
    /// </summary>
    private CharacterHandler BuildBlob(EnemyType kind, CharacterConfig config)
    {
        var ch = NewEnemy(kind, config, _animations.Blob, GameSounds.BlobBurst);
        var root = ch.transform;
        var size = kind switch
        {
            EnemyType.BlackBlob => 1.3f,
            EnemyType.GreenBlob => 0.95f,
            _ => 1.1f,
        };
        var color = BlobColor(kind);
        AddWalker(ch);

        var collider = root.gameObject.AddComponent<SphereCollider>();
        collider.isTrigger = true;
        // The radius slightly exceeds the centre's height, so the trigger dips 0.03 times the size
        // below the ground and fits loosely round the 0.8 high body.
        collider.center = new Vector3(0f, 0.42f * size, 0f);
        collider.radius = 0.45f * size;
        ch.col = collider;

        var model = AddModel(ch, size, 1f);
        var meshes = new List<MeshRenderer>();
        // The body squashes about its foot, so it stays on the ground.
        var body = ModelKit.Empty(model, "Body", Vector3.Zero);
        meshes.Add(_kit.Part(body, "Blob", _kit.Sphere, color, new Vector3(0f, 0.4f, 0f), new Vector3(0.92f, 0.8f, 0.92f)));
        AddFace(body, 0.4f, 0.8f, kind == EnemyType.BlackBlob);
        switch (kind)
        {
            case EnemyType.BlackBlob:
                meshes.Add(_kit.Part(body, "HornL", _kit.Cone, Palette.Bone, new Vector3(0.22f, 0.8f, 0f), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(0f, 0f, -25f)));
                meshes.Add(_kit.Part(body, "HornR", _kit.Cone, Palette.Bone, new Vector3(-0.22f, 0.8f, 0f), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(0f, 0f, 25f)));
                break;
            case EnemyType.GreenBlob:
                meshes.Add(_kit.Part(body, "Stalk", _kit.Cylinder, color, new Vector3(0f, 0.88f, 0f), new Vector3(0.04f, 0.2f, 0.04f)));
                meshes.Add(_kit.Part(body, "Stalk Tip", _kit.Sphere, Palette.Gold, new Vector3(0f, 1f, 0f), new Vector3(0.1f)));
                break;
            default:
                // A quarter turn about z points each cone at the middle, so the tips meet under
                // the knot and the wide ends face outwards. Swapping the two signs would turn the
                // bow inside out.
                meshes.Add(_kit.Part(body, "Bow Left", _kit.Cone, Palette.Ribbon, new Vector3(0.12f, 0.82f, 0f), new Vector3(0.16f, 0.2f, 0.16f), new Vector3(0f, 0f, 90f)));
                meshes.Add(_kit.Part(body, "Bow Right", _kit.Cone, Palette.Ribbon, new Vector3(-0.12f, 0.82f, 0f), new Vector3(0.16f, 0.2f, 0.16f), new Vector3(0f, 0f, -90f)));
                meshes.Add(_kit.Part(body, "Bow Knot", _kit.Sphere, Palette.Ribbon, new Vector3(0f, 0.82f, 0f), new Vector3(0.09f)));
                break;
        }

        ch.allCharacterMeshList = meshes;
        ch.weaponTargetPos = ModelKit.Empty(root, "Target Point", new Vector3(0f, 0.45f * size, 0f));
        ch.characterDeath_PFX = ChildEffect(root, "Goo Burst", new Vector3(0f, 0.4f * size, 0f), color, 20, 3.5f, 0.16f);
        AddCanvas(ch, root, new Vector3(0f, 1.1f * size + 0.25f, 0f), CombatantKind.Enemy);
        return ch;
    }

    /// <summary>Two big eyes and a mouth on the front (+z) of a blob whose centre is at <paramref name="centreY"/>.</summary>
    private void AddFace(Transform body, float centreY, float height, bool angry)
    {
        // The eyes' centres lie just inside the surface of a blob about 0.46 deep, so they bulge
        // from it. A pupil reaches 0.51 against the eye's 0.48 and so stays visible. The face
        // parts join no mesh list.
        var front = 0.38f;
        foreach (var side in new[] { 1f, -1f })
        {
            _kit.Part(body, "Eye", _kit.Sphere, Palette.EyeWhite, new Vector3(0.16f * side, centreY + 0.12f * height, front), new Vector3(0.2f));
            _kit.Part(body, "Pupil", _kit.Sphere, Palette.Eye, new Vector3(0.15f * side, centreY + 0.11f * height, front + 0.08f), new Vector3(0.1f));
            // The tilt follows the side, so each brow is raised at its outer end and lowered
            // towards the middle, which reads as a frown.
            if (angry)
                _kit.Part(body, "Brow", _kit.Box, Palette.Eye, new Vector3(0.15f * side, centreY + 0.28f * height, front + 0.02f), new Vector3(0.2f, 0.05f, 0.05f), new Vector3(0f, 0f, 20f * side));
        }
        _kit.Part(body, "Mouth", _kit.Box, Palette.Eye, new Vector3(0f, centreY - 0.1f * height, front + 0.04f), new Vector3(0.2f, 0.04f, 0.04f));
    }

    /// <summary>
    /// Builds a hopping jelly, which is driven by physics and has no navigation agent. It carries
    /// two spheres, one solid for resting on things and one trigger for detection, and its visible
    /// body is a soft body run by the shared solver.
    /// </summary>
    private CharacterHandler BuildJelly(EnemyType kind, CharacterConfig config)
    {
        var ch = NewEnemy(kind, config, _animations.Jelly, GameSounds.BlobBurst);
        var root = ch.transform;
        var size = kind == EnemyType.PinkBlob_Jelly ? 1.15f : 1f;
        var color = BlobColor(kind);
        ch.IsJelly = true;
        // The blobs spawn down the field from the barricade: their hops go towards -z.
        ch.forceDirection = new Vector3(0f, 0f, -1f);

        var body = root.gameObject.AddComponent<Rigidbody>();
        body.mass = 0.7f;
        // Stops the blob from tipping or rolling when it lands or meets the kerb, so its face and
        // canvas stay upright. Turning about y is still allowed.
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        ch.rb = body;
        var solid = root.gameObject.AddComponent<SphereCollider>();
        // Centre height equals radius, so the root's origin is where the blob touches the ground.
        solid.center = new Vector3(0f, 0.45f * size, 0f);
        solid.radius = 0.45f * size;
        var trigger = root.gameObject.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = solid.center;
        // Slightly larger than the solid sphere, 0.575 against about 0.518 for the pink one, so
        // the trigger overlaps a thing before the solid surface is stopped by it. This is the
        // collider recorded in ch.col.
        trigger.radius = 0.5f * size;
        ch.col = trigger;

        var model = AddModel(ch, size, 1f);
        // The soft blob and the face both hang from this pivot at ground level, so a squash
        // applied to it moves them together and keeps the foot in place.
        var wobble = ModelKit.Empty(model, "Body", Vector3.Zero);
        var blob = new GameObject("Blob");
        blob.transform.SetParent(wobble, false);
        blob.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        blob.transform.localScale = new Vector3(0.95f, 0.85f, 0.95f);
        var soft = blob.AddComponent<SoftBody>();
        // The soft body and the renderer below must be given the same mesh, since the one deforms
        // what the other draws.
        soft.mesh = _kit.Sphere;
        soft.mass = 1f;
        soft.stiffness = 0.12f;
        soft.damping = 2f;
        soft.solver = JellySolver;
        var skin = blob.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = _kit.Sphere;
        skin.sharedMaterial = _kit.Lit(color);
        // A skinned renderer cannot go into the list of plain mesh renderers, so jellies fill this
        // list and leave allCharacterMeshList alone.
        ch.allCharacterSkinnedMeshList.Add(skin);
        AddFace(wobble, 0.45f, 0.85f, angry: false);

        // Set forward by 0.35 times the size as well as up, so shots are aimed at the front of the
        // blob, the side turned to the heroes.
        ch.weaponTargetPos = ModelKit.Empty(root, "Target Point", new Vector3(0f, 0.45f * size, 0.35f * size));
        ch.characterDeath_PFX = ChildEffect(root, "Jelly Burst", new Vector3(0f, 0.45f * size, 0f), color, 24, 4f, 0.18f);
        AddCanvas(ch, root, new Vector3(0f, 1.05f * size + 0.25f, 0f), CombatantKind.Enemy);
        return ch;
    }
}
