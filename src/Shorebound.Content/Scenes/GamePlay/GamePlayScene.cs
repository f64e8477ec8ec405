using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Minimap;
using Shorebound.Framework.Vitals;
using Shorebound.Framework.Waypoints;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The gameplay scene: the island, the player, the gameplay controller and every panel it talks to, wired the
/// way a scene editor would have left them. Canvas children keep the indices the game code relies on.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>Sorting orders: the world's controls under the minimap, the inventory above both.</summary>
    public const int ControlsOrder = 10;
    public const int MiniMapOrder = 12;
    public const int InventoryOrder = 20;

    /// <summary>The sea's surface height.</summary>
    public const float SeaLevel = 0f;

    /// <summary>What the last build made, for tools and tests.</summary>
    public static WorldLayout? LastLayout { get; private set; }

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        EnsureRunWideObjects();

        // A new start of the scene reads the player's keys as stored.
        var actions = Engine.Input.ActionBindings.Of(GameRuntime.Current);
        PlayerActions.Define(actions);
        actions.Load();

        var layout = WorldBuilder.Build(scene, WorldBuilder.DefaultSeed, new WorldBuildOptions { Decorate = Decorate });
        LastLayout = layout;

        int mission = PrefKeys.Mission.Get();
        // Mission 0 is the opening voyage; until it sails, the player begins where it would land.
        var (spawn, yaw) = layout.MissionSpawn(Math.Max(mission, 1));
        var rig = PlayerRig.Build(spawn + new Vector3(0f, 0.2f, 0f));
        rig.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        rig.cameraControl.SetLook(yaw, 0f);
        rig.motor.waterLevel = SeaLevel;

        // The open sea ends at the horizon: nothing to stand on or see past it.
        rig.motor.worldReach = SeaMeshes.HorizonReach;
        rig.viewCamera.farClipPlane = 600f;
        rig.gameObject.AddComponent<VitalsPersistence>();

        // The controller brings the player in when a mission starts; during the voyage the boat's camera tells the story.
        rig.gameObject.SetActive(false);
        rig.weapons.gameObject.AddComponent<WeaponHitHook>();
        TargetsInRange.AttachTo(rig.gameObject);
        new GameObject("HuntingHook").AddComponent<HuntingHook>();

        // The island's own body models stand in the preview only; the player's body is the rig's.
        layout.PlayerModels.FirstOrDefault()?.transform.parent?.gameObject.SetActive(false);

        var canvas = UiKit.ScreenCanvas("Canvas", InventoryOrder);
        var inventory = InventoryUiBuilder.Build(canvas.transform);
        var controls = UiKit.ScreenCanvas("Canvess", ControlsOrder);
        // The bars hide with the other controls; the death fade stays on the vitals' own canvas.
        VitalsDisplay.Build(rig.vitals).transform.Find("Vitals")?.SetParent(controls.transform, false);
        foreach (var (label, key) in new[] { ("HealthLabel", "Health"), ("FoodLabel", "Hunger"), ("WaterLabel", "Thirst") })
        {
            var caption = controls.transform.Find("Vitals/" + label)?.GetComponent<Text>();
            if (caption != null)
            {
                HudBuilder.Localize(caption, key, 16);
            }
        }

        var map = MiniMap.Build();
        map.player = rig.transform;
        map.Paint((x, z) => MapColour(layout.Map, x, z), layout.Map.Origin, new Vector2(layout.Map.Size), 256);
        var minimapCanvas = map.GetComponentInParent<Canvas>()?.gameObject ?? map.gameObject;

        var controller = new GameObject("GameController").AddComponent<GameController>();
        new GameObject("GroundDrops").AddComponent<GroundDropKeeper>();
        var xp = new GameObject("XpSystem").AddComponent<XpSystem>();
        Wire(controller, layout, rig, inventory, controls, minimapCanvas);

        var dialogs = HudBuilder.BuildAll(controls.transform, canvas.transform, controller, xp);
        RewardButtonsBuilder.Build(controls.transform, controller);
        controller.gameObject.AddComponent<Game.Services.AdRequestRemaining>();
        CraftUiBuilder.BuildAll(controls.transform, controller);
        BuildTaskDoneDialog(dialogs.transform, controller);
        StationBuilder.BuildAll(controls.transform, controller, layout.Campfire, layout.TanningRack);
        EventBuilder.BuildAll(layout, controls.transform, dialogs.transform, controller);
        var panels = PlayerPanelsBuilder.Build(canvas.transform, controls.transform, rig.gameObject, inventory);
        StoragePlaces.Build(layout, panels.StorageButton, inventory.Storage, panels.Craft, SeaLevel);

        // The number keys belong to the hot bar; the wheel and the shoulders still switch tools.
        if (rig.input.Source is DesktopPlayerInput desktop)
        {
            desktop.weaponNumberKeys = false;
        }
        var voyageFade = StoryUiBuilder.Build(controller, dialogs.transform, controls);

        inventory.ConsumeButton.onClick.AddListener(() => controller.HandleConsumeItems("Consume"));
        inventory.DeleteButton.onClick.AddListener(() => controller.HandleConsumeItems("Delete"));
        inventory.HelpOkButton.onClick.AddListener(() => controller._GamePlayUI(true));
        inventory.HelpText.gameObject.AddComponent<LocalizedText>().key = "hint1";

        AnimalGroupBuilder.Build(layout);
        MarkPlaces(layout);
        PlayAidBuilder.BuildAll(canvas.transform, controls.transform, dialogs.transform, controller, rig, layout);
        MissionSetupBuilder.Build(layout, controller, rig, controls, voyageFade);
        MenuBuilder.Build(controller);
        EffectsBuilder.Build(layout, rig);
        TutorialBuilder.Build(controller, controls.transform, map, inventory.Player.transform);
    }

    private static void Wire(GameController c, WorldLayout layout, PlayerRig rig, InventoryUi inventory, GameObject controls, GameObject minimap)
    {
        c.Env = layout.Env;
        c.PlayerObj = rig.gameObject;
        c.Missions = layout.Missions;
        c.Campfire = layout.Campfire;
        c.StorageBox = layout.StorageBox;
        c.Shelter = layout.Shelter;
        c.TanningRack = layout.TanningRack;
        c.Boat = layout.Boat;
        c.PlayerModels = rig.body.models.ToArray();
        c.Player_model_material = rig.body.clothesMaterials;
        c.Player_model_Texture = rig.body.clothesTextures;
        c._BreakableTree_Animated = layout.BreakableTree;
        c._BreakableTreeCoconut_Animated = layout.BreakableCoconutTree;
        c._BreakableStone_Animated = layout.BreakableStone;
        c._BreakableMetal_Animated = layout.BreakableMetal;
        c.Canvess = controls;
        c._MiniMapCanvas = minimap;
        c.HelpDialoug = inventory.HelpDialog;
        c.HelpImage = inventory.HelpImage;
        c.HelpText = inventory.HelpText;
        c.obj = rig.weapons;
        c.ChangeMode = rig.cameraControl;
        c.itemDatabase = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        c.inventStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
    }

    private static void Decorate(GameObject go, ResourceKind kind)
    {
        switch (kind)
        {
            case ResourceKind.Tree: GatheringSetup.Tree(go); break;
            case ResourceKind.CoconutTree: GatheringSetup.CoconutTree(go); break;
            case ResourceKind.Rock: GatheringSetup.Rock(go); break;
            case ResourceKind.MetalRock: GatheringSetup.MetalRock(go); break;
            case ResourceKind.TreeBreakEffect:
            case ResourceKind.CoconutBreakEffect: GatheringSetup.TreeBreakEffect(go); break;
            case ResourceKind.StoneBreakEffect:
            case ResourceKind.MetalBreakEffect: GatheringSetup.RockBreakEffect(go); break;
            case ResourceKind.Screw: AddScrews(go); break;
            default: HudBuilder.AddPickUp(go, kind); break;
        }
    }

    /// <summary>Screws lying about the shore and the huts.</summary>
    /// <remarks>The boat takes 100 screws and the island holds 50 piles of them, so each pile is two.</remarks>
    private static void AddScrews(GameObject go)
    {
        if (!HudBuilder.AddPickUp(go, ResourceKind.Screw))
        {
            return;
        }

        var record = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)?.getItemByID(ScrewId);
        if (record is not null && record.itemID != 0)
        {
            record.itemValue = ScrewsPerPile;
            go.GetComponent<PickUpItem>()!.item = record;
        }
    }

    public const int ScrewsPerPile = 2;

    private const int ScrewId = 48;

    /// <summary>The task-complete dialog: child 0 holds the message (its child 0 is the boat's ending).</summary>
    private static void BuildTaskDoneDialog(Transform dialogs, GameController controller)
    {
        var dialog = UiKit.Node(dialogs, "TaskDoneDlg", typeof(Image));
        UiKit.Place(dialog, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(720f, 180f));
        dialog.GetComponent<Image>()!.color = HudBuilder.Shade;

        var content = UiKit.Node(dialog.transform, "Content", typeof(Text));
        UiKit.Stretch(content, 20f);
        var label = content.GetComponent<Text>()!;
        label.text = "Task Completed!";
        label.fontSize = 48;
        label.color = HudBuilder.Accent;
        label.alignment = TextAnchor.MiddleCenter;

        var ending = UiKit.Node(content.transform, "BoatEnding", typeof(Text));
        UiKit.Place(ending, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(700f, 60f));
        var endingText = ending.GetComponent<Text>()!;
        endingText.text = "The boat is ready. Home is waiting!";
        endingText.fontSize = 30;
        endingText.color = HudBuilder.Ink;
        endingText.alignment = TextAnchor.MiddleCenter;
        ending.SetActive(false);

        dialog.SetActive(false);
        controller.TaskDoneDlg = dialog;
    }

    /// <summary>Minimap markers for the places the missions send the player to.</summary>
    private static void MarkPlaces(WorldLayout layout)
    {
        Marker(layout.EndPointMission1, new Color(0.3f, 0.8f, 1f));
        Marker(layout.EndPointMission4, new Color(0.3f, 0.8f, 1f));
        Marker(layout.Huts, new Color(0.95f, 0.75f, 0.3f));
    }

    private static void Marker(GameObject at, Color colour)
    {
        var marker = at.GetComponent<MiniMapMarker>() ?? at.AddComponent<MiniMapMarker>();
        marker.color = colour;
    }

    private static Color MapColour(IslandMap map, float x, float z) => map.BiomeAt(x, z) switch
    {
        Biome.DeepSea => WorldPalette.SeabedDeep,
        Biome.Shallows => Color.Hex("#5FB7C9"),
        Biome.Beach => WorldPalette.Sand,
        Biome.Grass or Biome.Clearing => WorldPalette.Grass,
        Biome.Forest => WorldPalette.ForestFloorDark,
        Biome.RockyHills => WorldPalette.Rock,
        _ => WorldPalette.RockLight,
    };

    /// <summary>The language and sound managers normally come from the menu; a scene started on its own makes them.</summary>
    private static void EnsureRunWideObjects()
    {
        var localization = LocalizationManager.instance;
        if (localization == null)
        {
            localization = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        }

        // The menu loads the chosen language when it opens; until the game starts from a menu, the scene does.
        localization.LoadLocalizedText(PrefKeys.Language.Get());

        if (SoundManager.Instance == null)
        {
            Frontend.SoundSetup.CreateManager();
        }
    }
}
