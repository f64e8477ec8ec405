/*
 * Runs the campfire and the tanning rack through whole jobs in the loaded gameplay scene. Start
 * writes the saved state, loads the scene and returns its controller; StandBy moves the player,
 * CookedItem places the order and RunSeconds lets the job run, after which the tests read the bag,
 * the station and PlayerPrefs. The saved values outlive a scene load, so a second Start in one
 * test acts as a restart. A job fills its bar in about 16.7 seconds and hands over the product
 * about a second later, which is where the waits below come from.
 */
using Shorebound.Game.Items;
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;
using Shorebound.Game.Gameplay;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The campfire and the tanning rack in the assembled gameplay scene, worked the way the player works them.</summary>
public sealed class StationTests : GamePlaySceneFixture
{
    /// <summary>
    /// The saved values have to be in place before the load, because the scene picks them up as it
    /// starts. The before action runs after the defaults, so it can add to them or replace them.
    /// Called again, Start returns the controller of the new scene, and objects fetched earlier
    /// belong to the old one.
    /// </summary>
    private GameController Start(int mission = 27, Action? before = null)
    {
        PlayerPrefs.SetInt("Mission", mission);
        PlayerPrefs.SetString("Campfire", "Done");
        PlayerPrefs.SetString("Tanningrack", "Done");
        before?.Invoke();
        Runtime.Scenes.LoadNow(GamePlayScene.Name);

        // Past the inventory's refill from the save, half a second after its first frame.
        Runtime.Step(40);
        return GameController._instance!;
    }

    /// <summary>
    /// Places the player beside the station along X, slightly raised, then steps three frames so
    /// the station can react to the new distance before a test looks at it.
    /// </summary>
    private void StandBy(GameObject station, float distance)
    {
        var player = GameController._instance!.PlayerObj!;
        player.GetComponent<PlayerMotor>()!.Teleport(station.transform.position + new Vector3(distance, 0.3f, 0f));
        Runtime.Step(3);
    }

    /// <summary>
    /// Divides by the step in force at the time of the call and rounds up, so the same game time
    /// passes at any frame rate: one second is about 30 steps at 1/30 and 144 at 1/144.
    /// </summary>
    private void RunSeconds(float seconds) => Runtime.Step((int)MathF.Ceiling(seconds / (float)Clock.Step));

    /// <summary>
    /// Adds up the amounts of the stacks with this name, giving 0 when there is none. The inventory
    /// is looked up on each call, so after a restart the new bag is counted.
    /// </summary>
    private static int Count(GameController c, string name) =>
        GameController.FindPlayerInventory()!.ItemsInInventory.Where(i => i.itemName == name).Sum(i => i.itemValue);

    private static FireCampHandler Fire(GameController c) => c.Campfire!.GetComponent<FireCampHandler>()!;

    private static TanningRackHandler Rack(GameController c) => c.TanningRack!.GetComponent<TanningRackHandler>()!;

    /// <summary>
    /// The distances stand for three zones: 2 is within reach, 3.5 is out of reach but still within
    /// 4 and hides everything, and 5 and 10 lie beyond 4, where the shown state is left as it was.
    /// The first check at 5 therefore sees the button's starting state, not a hiding.
    /// </summary>
    [Fact]
    public void Within_reach_the_panel_the_button_and_the_bar_show_and_walking_off_hides_them()
    {
        var c = Start();
        var fire = Fire(c);
        StandBy(c.Campfire!, 5f);
        Assert.False(fire.PickupButton!.activeSelf);

        StandBy(c.Campfire!, 2f);
        Assert.True(fire.Panel!.activeSelf);
        Assert.True(fire.PickupButton.activeSelf);
        Assert.Equal("CookButton", fire.PickupButton.name);
        Assert.Equal("StationButtons", fire.PickupButton.transform.parent!.name);
        Assert.True(GameObject.Find("CookingBar")!.activeSelf);

        StandBy(c.Campfire!, 3.5f);
        Assert.False(fire.Panel.activeSelf);
        Assert.False(fire.PickupButton.activeSelf);

        // Beyond 4 units in one jump the last state stays.
        StandBy(c.Campfire!, 2f);
        StandBy(c.Campfire!, 10f);
        Assert.True(fire.PickupButton.activeSelf);
    }

    /// <summary>
    /// A meal costs ten wood and one meat, so nine wood is one short while the meat would do. The
    /// missing MeatTimer key shows that no job was begun.
    /// </summary>
    [Fact]
    public void Nine_wood_and_three_meat_are_refused_with_message_0_and_nothing_is_taken()
    {
        var c = Start();
        c.additeminventory(ItemIds.Wood, 9);
        c.additeminventory(ItemIds.Meat, 3);
        StandBy(c.Campfire!, 2f);

        Fire(c).CookedItem();
        Runtime.Step(3);

        Assert.True(c.ItemCraftNotificationdlg!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(9, Count(c, "Wood"));
        Assert.Equal(3, Count(c, "Meat"));
        Assert.False(PlayerPrefs.HasKey("MeatTimer"));
        Assert.False(Fire(c).Busy);
        Assert.True(Fire(c).PickupButton!.activeSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_meal_takes_the_same_game_time_at_any_frame_rate(int framesPerSecond)
    {
        var c = Start();
        c.additeminventory(ItemIds.Wood, 10);
        c.additeminventory(ItemIds.Meat, 1);
        StandBy(c.Campfire!, 2f);
        // The rate changes only after Start, whose 40 steps must cover the half second before the
        // refill; at 1/144 they would last just 0.28 seconds.
        Clock.Step = 1.0 / framesPerSecond;

        Fire(c).CookedItem();
        // At about 0.06 of the bar per second, 16.2 seconds give roughly 0.97: nearly full, with
        // no meal yet. The further 1.6 seconds reach 17.8, just past the handover near 17.7.
        RunSeconds(16.2f);
        Assert.True(Fire(c).Busy);
        Assert.InRange(PlayerPrefs.GetFloat("MeatTimer"), 0.95f, 0.99f);
        Assert.Equal(0, Count(c, "CookedMeat"));

        RunSeconds(1.6f);
        Assert.False(Fire(c).Busy);
        Assert.False(PlayerPrefs.HasKey("MeatTimer"));
        Assert.Equal(1, Count(c, "CookedMeat"));
        Assert.Equal(0, Count(c, "Wood"));
        Assert.True(c.ItemCraftNotificationdlg!.transform.GetChild(4).gameObject.activeSelf);
    }

    [Fact]
    public void Leaving_at_half_cooked_resumes_from_there_refuses_a_new_order_and_gives_one_meal()
    {
        var c = Start();
        c.additeminventory(ItemIds.Wood, 20);
        c.additeminventory(ItemIds.Meat, 2);
        StandBy(c.Campfire!, 2f);
        Fire(c).CookedItem();
        RunSeconds(8.4f);
        // The progress is saved while the meal cooks: 8.4 seconds at about 0.06 per second is
        // close to 0.5.
        float stored = PlayerPrefs.GetFloat("MeatTimer");
        Assert.InRange(stored, 0.48f, 0.52f);

        // The scene starts again (a mission done, or a restart): the spent ingredients stay spent.
        c = Start();
        var fire = Fire(c);
        Assert.True(fire.Busy);
        Assert.True(fire.Panel!.activeSelf);
        // The 40 frames inside Start already cook about 0.04 more, hence the small allowance above
        // the stored value.
        Assert.InRange(fire.cookfill!.fillAmount, stored, stored + 0.05f);
        Assert.Equal(10, Count(c, "Wood"));
        Assert.Equal(1, Count(c, "Meat"));

        StandBy(c.Campfire!, 2f);
        // An order placed while the fire is busy must take nothing, so wood stays at 10 and the
        // button stays hidden.
        fire.CookedItem();
        Runtime.Step(2);
        Assert.Equal(10, Count(c, "Wood"));
        Assert.False(fire.PickupButton!.activeSelf);

        RunSeconds(9.8f);
        Assert.False(fire.Busy);
        Assert.Equal(1, Count(c, "CookedMeat"));
        // Twenty seconds would be enough for another whole meal, so an unwanted second job would
        // show up here as a second cooked meat or a missing raw one.
        RunSeconds(20f);
        Assert.Equal(1, Count(c, "CookedMeat"));
        Assert.Equal(1, Count(c, "Meat"));
    }

    [Fact]
    public void Quitting_in_the_second_before_the_meal_is_given_gives_it_after_the_restart_once()
    {
        var c = Start();
        c.additeminventory(ItemIds.Wood, 10);
        c.additeminventory(ItemIds.Meat, 1);
        StandBy(c.Campfire!, 2f);
        Fire(c).CookedItem();
        // At 17 seconds the bar is full but the handover is still to come. The key must survive
        // this gap, or a quit here would lose the meal.
        RunSeconds(17f);
        Assert.Equal(0, Count(c, "CookedMeat"));
        Assert.True(PlayerPrefs.HasKey("MeatTimer"));

        c = Start();
        RunSeconds(1.5f);
        Assert.Equal(1, Count(c, "CookedMeat"));
        Assert.False(PlayerPrefs.HasKey("MeatTimer"));
        RunSeconds(5f);
        Assert.Equal(1, Count(c, "CookedMeat"));
    }

    [Fact]
    public void A_restart_at_fill_0_9_finishes_the_leather_about_100_frames_after_the_scene_starts()
    {
        // The missing tenth of the bar takes about 1.67 seconds, or 100 frames. The checks fall at
        // frames 40, 90, 105 and 170: filling, almost full, emptied, and handed over a second
        // after the bar filled.
        var c = Start(before: () => PlayerPrefs.SetFloat("LeatherTimer", 0.9f));
        var rack = Rack(c);

        // Start took 40 frames; the bar is full at about 100.
        Assert.True(rack.Busy);
        Assert.InRange(rack.cookfill!.fillAmount, 0.92f, 0.98f);
        Runtime.Step(50);
        Assert.InRange(rack.cookfill.fillAmount, 0.97f, 1f);
        Runtime.Step(15);
        Assert.Equal(0f, rack.cookfill.fillAmount);
        Runtime.Step(65);
        Assert.Equal(1, Count(c, "Leather"));
        Assert.False(PlayerPrefs.HasKey("LeatherTimer"));
        Assert.False(rack.Busy);
    }

    [Fact]
    public void Two_rawhides_need_two_presses_and_the_second_press_waits_for_the_first_leather()
    {
        var c = Start();
        c.additeminventory(ItemIds.Rawhide, 2);
        StandBy(c.TanningRack!, 2f);
        var rack = Rack(c);
        Assert.Equal("TanButton", rack.PickupButton!.name);

        rack.CookedItem();
        Runtime.Step(2);
        // The second press comes two frames into the first job and is ignored, so only one rawhide
        // is spent.
        rack.CookedItem();
        Runtime.Step(2);
        Assert.Equal(1, Count(c, "Rawhide"));

        RunSeconds(18f);
        Assert.Equal(1, Count(c, "Leather"));
        rack.CookedItem();
        RunSeconds(18f);
        Assert.Equal(2, Count(c, "Leather"));
        Assert.Equal(0, Count(c, "Rawhide"));
    }

    /// <summary>
    /// The counter goes up by one per leather. From 9 it reaches 10, which moves the mission to 21
    /// and resets the counter; from 4 it only becomes 5.
    /// </summary>
    [Theory]
    [InlineData(9, 21, 0, true)]
    [InlineData(4, 20, 5, false)]
    public void In_mission_20_each_leather_counts_and_the_tenth_completes_the_mission(int before, int missionAfter, int counterAfter, bool done)
    {
        var c = Start(mission: 20, before: () => PlayerPrefs.SetInt("AllCounter", before));
        c.additeminventory(ItemIds.Rawhide, 1);
        StandBy(c.TanningRack!, 2f);

        Rack(c).CookedItem();
        RunSeconds(18f);

        Assert.Equal(missionAfter, PlayerPrefs.GetInt("Mission"));
        Assert.Equal(counterAfter, PlayerPrefs.GetInt("AllCounter"));
        Assert.Equal(done, c.TaskDoneDlg!.activeSelf);
        Assert.Equal(1, Count(c, "Leather"));
    }

    [Fact]
    public void A_rack_without_rawhide_shows_message_0()
    {
        var c = Start();
        StandBy(c.TanningRack!, 2f);
        Rack(c).CookedItem();
        Runtime.Step(2);
        Assert.True(c.ItemCraftNotificationdlg!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(Rack(c).Busy);
        // The message takes itself down, so the whole dialog is gone a little over two seconds
        // later.
        RunSeconds(2.2f);
        Assert.False(c.ItemCraftNotificationdlg.activeSelf);
    }
}
