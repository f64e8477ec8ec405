using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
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

    [Fact]
    public void Every_scene_reference_the_survival_code_uses_is_set()
    {
        var c = Start(27);
        var missing = new List<string>();
        void Need(string name, object? value)
        {
            if (value is null || (value is EngineObject eo && eo == null))
            {
                missing.Add(name);
            }
        }

        Need(nameof(c.Env), c.Env);
        Need(nameof(c.PlayerObj), c.PlayerObj);
        Need(nameof(c.Missions), c.Missions);
        Need(nameof(c.Campfire), c.Campfire);
        Need(nameof(c.StorageBox), c.StorageBox);
        Need(nameof(c.Shelter), c.Shelter);
        Need(nameof(c.TanningRack), c.TanningRack);
        Need(nameof(c.Boat), c.Boat);
        Need(nameof(c._BreakableTree_Animated), c._BreakableTree_Animated);
        Need(nameof(c._BreakableTreeCoconut_Animated), c._BreakableTreeCoconut_Animated);
        Need(nameof(c._BreakableStone_Animated), c._BreakableStone_Animated);
        Need(nameof(c._BreakableMetal_Animated), c._BreakableMetal_Animated);
        Need(nameof(c.ItemCraftNotificationdlg), c.ItemCraftNotificationdlg);
        Need(nameof(c.NotifcationText), c.NotifcationText);
        Need(nameof(c.CraftDlg), c.CraftDlg);
        Need(nameof(c.TaskDoneDlg), c.TaskDoneDlg);
        Need(nameof(c.Pickup_Button), c.Pickup_Button);
        Need(nameof(c.AutoImage), c.AutoImage);
        Need(nameof(c.Axe_Fill), c.Axe_Fill);
        Need(nameof(c.SpikeWoodClub_Fill), c.SpikeWoodClub_Fill);
        Need(nameof(c.HelpDialoug), c.HelpDialoug);
        Need(nameof(c.Canvess), c.Canvess);
        Need(nameof(c._MiniMapCanvas), c._MiniMapCanvas);
        Need(nameof(c.obj), c.obj);
        Need(nameof(c.ChangeMode), c.ChangeMode);
        Need(nameof(c.itemDatabase), c.itemDatabase);
        Need(nameof(c.Wood_Pickup_Animated), c.Wood_Pickup_Animated);

        Assert.Empty(missing);
        Assert.Equal(8, c.ItemCraftNotificationdlg!.transform.childCount);
        Assert.Same(c.ItemCraftNotificationdlg.transform.GetChild(7).GetComponentInChildren<Shorebound.Engine.UI.Text>(true), c.NotifcationText);
        Assert.True(c.PlayerModels.Length >= 4);
        Assert.Equal(6, c.Player_model_material.Length);
        Assert.Equal(12, c.Player_model_Texture.Length);
        Assert.NotNull(XpSystem._instance);
    }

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
    public void A_new_game_starts_where_the_voyage_lands_with_the_controls_shown()
    {
        var c = Start(0);
        Runtime.RunFor(1.5f);

        var player = GameObject.FindWithTag("Player")!;
        var landing = GamePlayScene.LastLayout!.MissionSpawn(1).Position;
        var offset = player.transform.position - landing;
        Assert.True(new System.Numerics.Vector2(offset.X, offset.Z).Length() < 3f, $"the player is at {player.transform.position}, not near {landing}");
        Assert.True(player.activeInHierarchy);
        Assert.True(c.Canvess!.activeInHierarchy);
        Assert.True(c._MiniMapCanvas!.activeInHierarchy);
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
