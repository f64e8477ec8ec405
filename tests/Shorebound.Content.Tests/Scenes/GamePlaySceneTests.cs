using System.Reflection;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Waypoints;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The assembled gameplay scene, walked the way the game code finds things in it.</summary>
public sealed class GamePlaySceneTests : GamePlaySceneFixture
{
    private GameController Start(int mission)
    {
        PlayerPrefs.SetInt("Mission", mission);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(3);
        return GameController._instance!;
    }

    [Fact]
    public void The_canvas_holds_the_inventory_then_the_storage_panel_and_the_controller_finds_the_inventory()
    {
        var controller = Start(27);
        var canvas = GameObject.FindWithTag("Canvas")!;

        Assert.Equal("MainInventory", canvas.transform.GetChild(0).tag);
        Assert.Equal("Storage", canvas.transform.GetChild(1).tag);
        Assert.Same(canvas.transform.GetChild(0).gameObject, controller.InventoryPannel);
        Assert.NotNull(controller._inventory);
        Assert.NotNull(controller.fps);
    }

    /// <summary>
    /// Reference fields the scene leaves unset for now, each with what will fill it. When an issue builds one, the
    /// walk below fails until its line goes from this list.
    /// </summary>
    private static readonly Dictionary<string, string> StillToBuild = new()
    {
        // The front end (issue 19): the player's name and portrait from the profile.
        ["GameController.PlayerName"] = "profile name label",
        ["GameController.CharacterImage"] = "profile portrait",

        // The in-game settings controls belong to the settings dialog's own operations (InGameSettings); setting
        // them here too would have the controller write them back at every start.
        ["GameController.Volumeslider"] = "settings",
        ["GameController.Sfx_Slider"] = "settings",
        ["GameController.ControlHandler"] = "settings",
        ["GameController.dropdwn"] = "settings",
    };

    /// <summary>Fields a controller fills itself (or falls back from), not references of the scene.</summary>
    private static readonly HashSet<string> FoundByTheComponent = new()
    {
        // An arena's handler falls back to the scene's controller.
        "Events_Handler.gameController",
    };

    [Fact]
    public void Every_reference_field_of_the_scenes_controllers_is_set_but_the_listed_ones_later_issues_build()
    {
        // Every structure built and the bag open, so every controller has had its first frame.
        foreach (var key in new[] { "Campfire", "Tanningrack", "Storagebox", "Shelter", "Boat" })
        {
            PlayerPrefs.SetString(key, "Done");
        }

        var c = Start(27);
        c.ActiveInventoryDlg();
        Runtime.Step(3);

        var unset = UnsetReferenceFields().Except(FoundByTheComponent).ToHashSet();
        var built = StillToBuild.Keys.Where(k => !unset.Contains(k)).ToList();
        var missing = unset.Where(k => !StillToBuild.ContainsKey(k)).ToList();

        Assert.True(missing.Count == 0, "unset scene references: " + string.Join(", ", missing));
        Assert.True(built.Count == 0, "now set, take them off the list of references still to build: " + string.Join(", ", built));
        Assert.Equal(8, c.ItemCraftNotificationdlg!.transform.childCount);
        Assert.Same(c.ItemCraftNotificationdlg.transform.GetChild(7).GetComponentInChildren<Shorebound.Engine.UI.Text>(true), c.NotifcationText);
        Assert.True(c.PlayerModels.Length >= 4);
        Assert.Equal(6, c.Player_model_material.Length);
        Assert.Equal(12, c.Player_model_Texture.Length);
        Assert.NotNull(XpSystem._instance);
    }

    [Fact]
    public void The_walk_over_reference_fields_sees_a_reference_the_builder_forgot()
    {
        var c = Start(27);
        c.TaskDoneDlg = null;

        Assert.Contains("GameController.TaskDoneDlg", UnsetReferenceFields());
    }

    /// <summary>
    /// The scene's controllers: the hub, the experience bar, the timed events and the two stations. Their public
    /// reference fields are what the scene builder must set. (The inventory's own components carry run-time state
    /// in public fields, a drag's slot or an item's twin, which is rightly empty at rest.)
    /// </summary>
    private static readonly Type[] SceneControllers =
    {
        typeof(GameController), typeof(XpSystem), typeof(Event_Timmer), typeof(Events_Handler), typeof(FireCampHandler), typeof(TanningRackHandler),
    };

    /// <summary>
    /// "Type.field" for every public reference field (an object, a component, an asset, or an array of them, which
    /// must be filled) of every scene controller in the loaded scene that is unset or points at something destroyed.
    /// </summary>
    private SortedSet<string> UnsetReferenceFields()
    {
        var unset = new SortedSet<string>(StringComparer.Ordinal);
        var components = Runtime.AllObjects()
            .SelectMany(o => o.GetComponents<MonoBehaviour>())
            .Where(m => SceneControllers.Contains(m.GetType()));
        foreach (var component in components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = field.GetValue(component);
                string name = component.GetType().Name + "." + field.Name;
                if (typeof(EngineObject).IsAssignableFrom(field.FieldType) && Missing(value))
                {
                    unset.Add(name);
                }
                else if (field.FieldType.IsArray && typeof(EngineObject).IsAssignableFrom(field.FieldType.GetElementType())
                    && (value is not Array array || array.Length == 0 || array.Cast<object?>().Any(Missing)))
                {
                    unset.Add(name + "[]");
                }
            }
        }

        return unset;
    }

    private static bool Missing(object? value) => value is null || (value is EngineObject o && o == null);

    [Fact]
    public void Structures_stay_hidden_until_their_key_is_stored()
    {
        PlayerPrefs.SetString("Campfire", "Done");
        var c = Start(27);

        Assert.True(c.Campfire!.activeSelf);
        Assert.False(c.Shelter!.activeSelf);
        Assert.False(c.Boat!.activeSelf);
    }

    [Fact]
    public void A_new_game_opens_on_the_voyage_with_the_boat_s_camera_and_the_player_and_controls_put_away()
    {
        var c = Start(0);
        Runtime.RunFor(1.5f);

        Assert.False(c.PlayerObj!.activeSelf);
        Assert.False(c.Canvess!.activeInHierarchy);
        Assert.False(c._MiniMapCanvas!.activeInHierarchy);
        Assert.False(c.StoryPannel!.activeSelf);
        Assert.Equal("VoyageCamera", Camera.main!.name);
        Assert.True(GamePlayScene.LastLayout!.OpeningBoat.GetComponent<WaypointMover>()!.isMoving);
    }

    [Fact]
    public void Mission_1_starts_where_the_voyage_lands_with_the_controls_and_the_story_shown()
    {
        var c = Start(1);
        Runtime.RunFor(1.5f);

        var player = GameObject.FindWithTag("Player")!;
        var landing = GamePlayScene.LastLayout!.MissionSpawn(1).Position;
        var offset = player.transform.position - landing;
        Assert.True(new System.Numerics.Vector2(offset.X, offset.Z).Length() < 3f, $"the player is at {player.transform.position}, not near {landing}");
        Assert.True(c.Canvess!.activeInHierarchy);
        Assert.True(c._MiniMapCanvas!.activeInHierarchy);
        Assert.True(c.StoryPannel!.activeSelf);
        Assert.Equal("MainCamera", Camera.main!.name);
    }

    [Fact]
    public void The_island_carries_its_resources_with_their_gathering_and_pick_up_components()
    {
        Start(27);

        var trees = GameObject.FindGameObjectsWithTag("Wood");
        Assert.True(trees.Count(t => t.GetComponent<TreeCut>() is not null) >= 150);
        Assert.True(GameObject.FindGameObjectsWithTag("Stone").Count(r => r.GetComponent<StoneCut>() is not null) >= 60);
        Assert.True(Runtime.AllObjects().Count(o => o.GetComponent<PickUpItem>() is not null) >= 150);
    }
}
