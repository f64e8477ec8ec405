using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Content.Sounds;
using Shorebound.Content.World;
using Shorebound.Engine.Animation;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Waypoints;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// What each mission's set-up holds for the story: the voyage's boat on its route, the partner and the swim tube,
/// the two swims' goals with their endings, the hand-ins on the isle with their cut-scenes, and the animals and
/// materials the later missions count, placed where the mission starts. Set-up k is child k of the missions
/// container and is shown only while mission k is played, so what it holds exists only then.
/// </summary>
public static class MissionSetupBuilder
{
    /// <summary>How fast the opening boat sails (m/s).</summary>
    public const float BoatSpeed = 7f;

    /// <summary>Depth of the story's own cameras: above the player's view while they are shown.</summary>
    public const float StoryCameraDepth = 5f;

    public static void Build(WorldLayout layout, GameController controller, PlayerRig rig, GameObject controls, GameObject voyageFade)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(controller);
        var setups = layout.MissionSetups;
        var femaleBody = layout.PlayerModels.Count > 3 ? layout.PlayerModels[3] : layout.Partner;
        var maleBody = layout.PlayerModels.Count > 2 ? layout.PlayerModels[2] : layout.Partner;
        var playerBody = PrefKeys.Gender.Get() == PrefValues.Female ? femaleBody : maleBody;

        BuildVoyage(layout, voyageFade);
        BuildSwim(layout, playerBody, controls);
        BuildHandIn(layout, setups[2], 2, "Apple");
        BuildHandIn(layout, setups[3], 3, "Coconut");
        BuildCrossing(layout, rig, controls);
        BuildHunts(layout);
        BuildMaterials(layout);
    }

    // Mission 0 ------------------------------------------------------------------------------------------------

    private static void BuildVoyage(WorldLayout layout, GameObject fade)
    {
        var boat = layout.OpeningBoat;
        var mover = boat.AddComponent<WaypointMover>();
        mover.points = layout.BoatRoute.Select(p => new Vector3(p.X, boat.transform.position.Y, p.Z)).ToList();

        // On past the last point, so the boat runs onto the reef rather than stopping short of it.
        var last = mover.points[^1];
        var heading = Vector3.Normalize(last - mover.points[^2]);
        mover.points.Add(last + (heading * 30f));
        mover.speed = BoatSpeed;
        mover.turnSpeed = 40f;
        mover.keepHeight = true;

        var sound = boat.AddComponent<AudioSource>();
        sound.clip = Resources.Load<AudioClip>($"{SoundLibrary.ResourceFolder}/{SoundNames.BoatVoyage}");
        sound.loop = true;
        sound.playOnAwake = false;
        sound.outputAudioMixerGroup = SoundSetup.Mixer.Groups[2];

        var video = boat.AddComponent<StartUpVideo>();
        video.mover = mover;
        video.particle = boat.transform.Find("Splash")?.gameObject;
        video.fade = fade;

        // Over the stern, looking ahead past the cabin to the isle.
        var cam = new GameObject("VoyageCamera");
        cam.transform.SetParent(boat.transform, false);
        cam.transform.localPosition = new Vector3(0f, 3.4f, -9f);
        cam.transform.localRotation = Rotation.Euler(10f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.depth = StoryCameraDepth;
        camera.fieldOfView = 62f;
        camera.farClipPlane = 600f;
        cam.AddComponent<AudioListener>();
    }

    // Mission 1 ------------------------------------------------------------------------------------------------

    private static void BuildSwim(WorldLayout layout, GameObject playerBody, GameObject controls)
    {
        var setup = layout.MissionSetups[1];
        var partner = layout.Partner;

        // The ending's figures are copies of the partner and the player's body, made before the partner gets her own behaviour.
        var end = layout.EndPointMission1;
        var view = StoryCamera("EndingView", setup.transform, end.transform.position + new Vector3(-9f, 3.2f, -7f), end.transform.position + new Vector3(0f, 0.6f, 0f));
        var figures = new GameObject("Figures");
        figures.transform.SetParent(view.transform, false);
        var lying = Figure(playerBody, figures.transform, end.transform.position + new Vector3(-1f, 0.25f, 0f), 90f);
        AddPose(lying, "Laying", new Vector3(-90f, 90f, 0f), Vector3.Zero, 0.02f);
        var friend = Figure(partner, figures.transform, end.transform.position + new Vector3(1.2f, 0f, 0.4f), -100f);
        AddPose(friend, "EndPointMission1", new Vector3(0f, -100f, 0f), new Vector3(0f, 0.08f, 0f), 0.06f);
        figures.SetActive(false);
        var arrival = new GameObject("Arrival");
        arrival.transform.SetParent(view.transform, false);
        Figure(layout.WaterTube, arrival.transform, end.transform.position + new Vector3(-2f, 0.05f, -3f), 0f);
        view.SetActive(false);

        var endPoint = end.AddComponent<EndPointsController>();
        endPoint._CameraView = view;
        endPoint.CanvesControl = controls;
        end.SetActive(false);

        var tube = layout.WaterTube;
        var tubeBody = tube.AddComponent<Rigidbody>();
        tubeBody.isKinematic = true;
        tubeBody.useGravity = false;
        foreach (var c in tube.GetComponents<Collider>())
        {
            // The swimmer passes through the tube's ring; only the partner rides on it.
            c.isTrigger = true;
        }

        tube.AddComponent<TubeFollower>();

        // Her origin rides at the tube's height, her body below it, so when she is moved onto the tube she sits in
        // its ring with her shoulders out of the water, as she drifted before.
        const float seat = 0.85f;
        partner.transform.position += new Vector3(0f, seat, 0f);
        foreach (var part in partner.transform.Children.ToArray())
        {
            part.localPosition -= new Vector3(0f, seat, 0f);
        }

        foreach (var c in partner.GetComponents<SphereCollider>())
        {
            c.center -= new Vector3(0f, seat, 0f);
        }

        var body = partner.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.drag = 2f;
        var control = partner.AddComponent<MissionControl>();
        control.Next = end;
    }

    // Missions 2 and 3 -----------------------------------------------------------------------------------------

    private static void BuildHandIn(WorldLayout layout, GameObject setup, int mission, string fruit)
    {
        var spawn = setup.transform.GetChild(0);
        var forward = Vector3.Transform(Vector3.UnitZ, spawn.rotation);
        var at = spawn.position + (forward * 6f);
        at.Y = layout.Map.HeightAt(at.X, at.Z);

        var partner = Figure(layout.Partner, setup.transform, at, spawn.eulerAngles.Y + 180f);
        partner.name = "Partner";
        var trigger = partner.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.radius = 2.2f;
        partner.AddComponent<HandInTrigger>().mission = mission;

        // Child 1 of the set-up: the cut-scene of the partner eating or drinking; its child 0 holds the sound.
        var cutScene = new GameObject(fruit + "CutScene");
        cutScene.transform.SetParent(setup.transform, false);
        cutScene.transform.SetSiblingIndex(1);
        var sound = new GameObject("CutSceneSound");
        sound.transform.SetParent(cutScene.transform, false);
        var source = sound.AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>($"{SoundLibrary.ResourceFolder}/{(mission == 3 ? SoundNames.TreeChop : SoundNames.Eating)}");
        source.playOnAwake = true;
        source.outputAudioMixerGroup = SoundSetup.Mixer.Groups[2];
        source.enabled = mission != 3;
        var side = Vector3.Transform(Vector3.UnitX, spawn.rotation);
        StoryCamera(fruit + "CutSceneCamera", cutScene.transform, at + (side * 3.5f) + (forward * -2.5f) + new Vector3(0f, 1.9f, 0f), at + new Vector3(0f, 1.1f, 0f));
        var eating = Figure(layout.Partner, cutScene.transform, at, spawn.eulerAngles.Y + 180f);
        AddPose(eating, "Eat", new Vector3(0f, spawn.eulerAngles.Y + 180f, 0f), new Vector3(0f, -0.15f, 0f), 0.08f, playAtOnce: true);
        partner.AddComponent<CutSceneSwap>().cutScene = cutScene;
        cutScene.SetActive(false);
    }

    // Mission 4 ------------------------------------------------------------------------------------------------

    private static void BuildCrossing(WorldLayout layout, PlayerRig rig, GameObject controls)
    {
        var setup = layout.MissionSetups[4];
        var end = layout.EndPointMission4;
        var spawn = setup.transform.GetChild(0);

        // The partner on the tube, towed along for the crossing.
        var companion = Figure(layout.WaterTube, setup.transform, spawn.position + new Vector3(-2f, 0f, -2f), 0f);
        companion.name = "Companion";
        var tow = companion.AddComponent<TubeFollower>();
        tow.swimmer = rig.transform;
        var rider = Figure(layout.Partner, companion.transform, companion.transform.position + new Vector3(0f, -1.25f, 0f), 0f);
        rider.transform.localPosition = new Vector3(0f, -1.25f, 0f);

        var landing = end.transform.position;
        var fromSea = landing + new Vector3(-4f, 4f, -16f);
        var view = StoryCamera("LandingView", setup.transform, fromSea, landing + new Vector3(0f, 1f, 8f));
        view.SetActive(false);

        var endPoint = end.AddComponent<EndPointsController>();
        endPoint._CameraView = view;
        endPoint.CanvesControl = controls;
        endPoint.Model = companion;
    }

    // Missions 13 to 24 -----------------------------------------------------------------------------------------

    private static void BuildHunts(WorldLayout layout)
    {
        var ground = new PhysicsCreatureGround();
        Herd(layout, ground, 13, CreatureKind.Rabbit, CreatureKind.Rabbit, 4, new Vector2(24f, 18f));
        Herd(layout, ground, 15, CreatureKind.Rabbit, CreatureKind.Rabbit, 8, new Vector2(24f, 18f));
        Herd(layout, ground, 16, CreatureKind.Crocodile, CreatureKind.Crocodile, MissionWaves.CrocodileWave, new Vector2(16f, 20f));
        Herd(layout, ground, 17, CreatureKind.Deer, CreatureKind.Deer, 8, new Vector2(-20f, 34f));
        Herd(layout, ground, 19, CreatureKind.Deer, CreatureKind.Deer, MissionWaves.DeerHerd, new Vector2(-20f, 34f));
        Herd(layout, ground, 24, CreatureKind.Leopard, CreatureKind.Leopard, MissionWaves.LeopardWave, new Vector2(18f, 22f));
    }

    /// <summary>Animals of one mission near the camp, patrolling a ring of their own; they exist only while that mission is played.</summary>
    private static void Herd(WorldLayout layout, ICreatureGround ground, int mission, CreatureKind kind, CreatureKind model, int count, Vector2 offset)
    {
        var setup = layout.MissionSetups[mission];
        var centre = new Vector2(layout.SpawnBeach.X, layout.SpawnBeach.Z) + offset;
        var home = new GameObject($"Mission{mission}Herd");
        home.transform.SetParent(setup.transform, false);
        home.transform.position = new Vector3(centre.X, layout.Map.HeightAt(centre.X, centre.Y), centre.Y);
        var group = WaypointRing.AddTo(home, 9f);
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var p = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (3f + (i % 3)));
            var at = new Vector3(p.X, layout.Map.HeightAt(p.X, p.Y), p.Y);
            var creature = CreatureFactory.Build(kind, at, AnimalModels.Create(model, AnimalMaterial), ground: ground);
            creature.transform.SetParent(home.transform, true);
            var npc = creature.GetComponent<NPCController>()!;
            npc.waypointGroup = group;
            npc.walkOnPatrol = true;
            npc.firstWaypoint = i % Math.Max(1, group.Count);
        }
    }

    private static readonly Material AnimalMaterial = new("MissionAnimals", Color.white);

    // Missions 22, 23, 25 and 26 ---------------------------------------------------------------------------------

    /// <summary>
    /// The clothes and the boat take far more leather, fibre and screws than the island's herds and shores give in a
    /// mission: piles of rawhide (tanned on the rack into leather), fibre and screws near the camp for those missions.
    /// </summary>
    private static void BuildMaterials(WorldLayout layout)
    {
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        var ground = new PhysicsCreatureGround();
        foreach (int mission in new[] { 22, 23, 26 })
        {
            Piles(layout, catalogue, mission, ItemIds.Rawhide, ResourceKind.Fibre, 12, 8, new Vector2(10f, 16f), "RawhideCrate", crate: true);
            Piles(layout, catalogue, mission, FibreId, ResourceKind.Fibre, 10, 8, new Vector2(-12f, -8f), "FibrePile");
            Herd(layout, ground, mission, CreatureKind.Deer, CreatureKind.Deer, 6, new Vector2(-20f, 34f));
        }

        Piles(layout, catalogue, 25, ScrewId, ResourceKind.Screw, 4, 2, new Vector2(8f, -10f), "ScrewPile");

        // The isle's loose apples are fewer than the ten mission 2 asks for; fallen fruit by the partner makes up the rest.
        var isle = layout.MissionSetups[2].transform.GetChild(0).position;
        Piles(layout, catalogue, 2, AppleId, ResourceKind.Apple, 6, 1, new Vector2(isle.X - layout.SpawnBeach.X, isle.Z - layout.SpawnBeach.Z) + new Vector2(-5f, 4f), "FallenApple");
        Piles(layout, catalogue, 7, AppleId, ResourceKind.Apple, 8, 3, new Vector2(-16f, 10f), "AppleHeap");
    }

    private const int AppleId = 36;

    private const int FibreId = 38;
    private const int ScrewId = 48;

    /// <summary>Piles of an item near the camp for one mission: copies of a loose pick-up of the island, each holding <paramref name="perPile"/>.</summary>
    private static void Piles(WorldLayout layout, ItemDataBaseList? catalogue, int mission, int itemId, ResourceKind look, int piles, int perPile, Vector2 offset, string name, bool crate = false)
    {
        var template = layout.OfKind(look).Select(r => r.Object).FirstOrDefault(o => o.GetComponent<PickUpItem>() is not null);
        var record = catalogue?.getItemByID(itemId);
        if (template is null || record is null || record.itemID == 0)
        {
            return;
        }

        var setup = layout.MissionSetups[mission];
        var centre = new Vector2(layout.SpawnBeach.X, layout.SpawnBeach.Z) + offset;
        for (int i = 0; i < piles; i++)
        {
            float a = i * MathF.Tau / piles;
            var p = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (2.5f + (i % 2 * 1.5f)));
            var pile = EngineObject.Instantiate(template);
            pile.name = $"{name}_{i:D2}";
            pile.transform.SetParent(setup.transform, true);
            pile.transform.position = new Vector3(p.X, layout.Map.HeightAt(p.X, p.Y), p.Y);
            pile.SetActive(true);
            if (crate && pile.GetComponent<MeshRenderer>() is { } look3d)
            {
                look3d.mesh = ModelLibrary.Get("HideCrate", () => PropMeshes.Crate(0.7f));
            }

            var copy = catalogue!.getItemByID(itemId)!;
            copy.itemValue = perPile;
            var pick = pile.GetComponent<PickUpItem>()!;
            pick._ItemID = itemId;
            pick.item = copy;
        }
    }

    // Pieces ---------------------------------------------------------------------------------------------------

    /// <summary>A camera of the story, looking from <paramref name="from"/> at <paramref name="at"/>, over the player's view while shown.</summary>
    private static GameObject StoryCamera(string name, Transform parent, Vector3 from, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = from;
        var d = at - from;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Mathf.Rad2Deg;
        go.transform.rotation = Rotation.Euler(pitch, yaw, 0f);
        var camera = go.AddComponent<Camera>();
        camera.depth = StoryCameraDepth;
        camera.fieldOfView = 55f;
        camera.farClipPlane = 600f;
        return go;
    }

    /// <summary>A shown copy of a figure or prop, with no colliders or behaviours of its own.</summary>
    private static GameObject Figure(GameObject original, Transform parent, Vector3 at, float yaw)
    {
        var copy = EngineObject.Instantiate(original);
        foreach (var c in copy.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            EngineObject.DestroyImmediate(c);
        }

        copy.transform.SetParent(parent, false);
        copy.transform.position = at;
        copy.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        copy.name = original.name;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>One looping state that holds a pose with a slow breath: <paramref name="bob"/> metres up and down every two seconds.</summary>
    private static void AddPose(GameObject figure, string state, Vector3 euler, Vector3 offset, float bob, bool playAtOnce = false)
    {
        var start = figure.transform.localPosition + offset;
        var clip = AnimationClip.Build(state)
            .Length(2f)
            .Loop()
            .LocalEulerAngles(string.Empty, (0f, euler), (2f, euler))
            .LocalPosition(string.Empty, CurveInterpolation.Smooth, (0f, start), (1f, start + new Vector3(0f, bob, 0f)), (2f, start))
            .Build();
        var controller = new AnimatorController(figure.name + state);
        var idle = controller.AddState("Idle");
        var pose = controller.AddState(state, clip);
        controller.defaultState = playAtOnce ? pose : idle;
        figure.AddComponent<Animator>().runtimeAnimatorController = controller;
    }
}
