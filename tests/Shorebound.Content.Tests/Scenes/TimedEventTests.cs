/*
 * Follows a timed event from the waiting time through the offer, the arena, the return and the
 * claim of the reward. Start loads the scene, Accept skips the wait and enters the arena of the
 * event stored in EventNo, and KillCurrent brings down the animals in turn. EventNo counts from 0
 * while the reward keys and ClaimValues count from 1, so event 1 is index 0 and sets
 * ClaimEventReward1. Winning moves EventNo on and leaves the claim key, which stays until the
 * reward has been handed out.
 */
using System.Globalization;
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Creatures;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The timed events in the assembled gameplay scene: the offer, the arena, the return and the reward.</summary>
public sealed class TimedEventTests : GamePlaySceneFixture
{
    /// <summary>
    /// The before action runs ahead of the load, so the scene starts from the event state a test
    /// saves there. The damage filter is cleared afterwards, so that it can't hold back the damage
    /// KillCurrent deals.
    /// </summary>
    private GameController Start(Action? before = null)
    {
        PlayerPrefs.SetInt("Mission", 27);
        before?.Invoke();
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(40);
        NPCRegistry.Find().DamageFilter = null;
        return GameController._instance!;
    }

    /// <summary>
    /// Assumes 60 steps per second, the rate these tests run at.
    /// </summary>
    private void RunSeconds(float seconds) => Runtime.Step((int)MathF.Ceiling(seconds * 60f));

    private static Event_Timmer Timer() => EngineObject.FindObjectOfType<Event_Timmer>()!;

    /// <summary>
    /// The arenas are children in event order, so the index equals the EventNo of the event. The
    /// lookup runs on each call and finds the current scene's arena after a reload.
    /// </summary>
    private static Events_Handler Arena(int index) => Timer()._Events!.transform.GetChild(index).GetComponent<Events_Handler>()!;

    private static Vector3 PlayerAt => GameController._instance!.PlayerObj!.transform.position;

    private static int Count(string name) =>
        GameController.FindPlayerInventory()!.ItemsInInventory.Where(i => i.itemName == name).Sum(i => i.itemValue);

    /// <summary>Accepts the offer of the next event and waits until the arena is set: player in, groups hidden.</summary>
    private Events_Handler Accept()
    {
        // Takes the next event from the save and offers it directly, without the waiting time. The
        // four seconds cover the trip into the arena.
        int index = PlayerPrefs.GetInt("EventNo");
        Timer().Offer(index);
        Timer().OnEvent_Start();
        RunSeconds(4f);
        return Arena(index);
    }

    private void KillCurrent(Events_Handler arena)
    {
        // Dead animals stay active, so the state is checked as well. Single throws unless exactly
        // one living animal is out, which makes each kill also a check that they come one by one.
        // The two frames let the next one appear.
        var animal = arena.Animals.Single(a => a.gameObject.activeSelf && a.state != NPCState.Dead);
        animal.GetComponent<CharacterDamage>()!.ApplyDamage(10000f);
        Runtime.Step(2);
    }

    [Fact]
    public void With_every_event_done_no_offer_is_ever_made()
    {
        // The events have the indices 0 to 3, so 4 means that none is left. The waits are cut to 1
        // unit, under a second, so an offer would have shown within the five seconds.
        Start(() => PlayerPrefs.SetInt("EventNo", 4));
        var timer = Timer();
        timer.TotalTime = new[] { 1, 1, 1, 1 };
        RunSeconds(5f);
        Assert.False(timer.Flag);
        Assert.False(timer._EventPannel!.activeSelf);
    }

    [Fact]
    public void The_offer_comes_after_the_waiting_time_with_the_next_events_description()
    {
        var c = Start(() => PlayerPrefs.SetInt("EventNo", 1));
        var timer = Timer();
        // 24 units are 20 seconds, counted from the scene's first frame.
        timer.TotalTime = new[] { 24, 24, 24, 24 };
        // Start has already used 40 frames, about 0.67 seconds. The first check thus falls near
        // 19.5 seconds and the second near 20.5, on either side of the 20.
        RunSeconds(18.8f);
        Assert.False(timer._EventPannel!.activeSelf);
        RunSeconds(1f);
        Assert.True(timer._EventPannel.activeSelf);
        Assert.Same(c.Event_Accept_Pannel, timer._EventPannel);
        Assert.Equal(EventBuilder.Descriptions[1], timer._Event_DescripationText!.text);
        Assert.False(timer.Flag);
    }

    [Fact]
    public void The_wait_stands_still_while_the_controls_are_away()
    {
        var c = Start();
        var timer = Timer();
        timer.TotalTime = new[] { 24, 24, 24, 24 };
        // Thirty seconds without the controls would be more than the whole wait. Since none of it
        // counts, about 20 seconds with the controls back are still needed.
        c._GamePlayUI(false);
        RunSeconds(30f);
        Assert.False(timer._EventPannel!.activeSelf);
        c._GamePlayUI(true);
        RunSeconds(20.5f);
        Assert.True(timer._EventPannel.activeSelf);
    }

    [Fact]
    public void Event_1_takes_the_player_in_sends_its_three_animals_one_by_one_and_brings_the_player_back_to_claim()
    {
        var c = Start();
        var home = PlayerAt;
        var arena = Accept();

        // The place to return to is saved on the way in, so it is in PlayerPrefs for the whole
        // fight.
        Assert.Equal(PlayerPosition.Format(home), PlayerPrefs.GetString("LastPositionPlayer"));
        Assert.True(Vector3.Distance(PlayerAt, arena.transform.GetChild(0).position) < 1f);
        Assert.True(c.weaponBehaviors[22].haveWeapon);
        Assert.Equal(22, c.obj!.currentWeapon);
        Assert.False(c.LoadingImage!.gameObject.activeSelf);
        // Passes when the list is empty; otherwise the failure names a group that was left out on
        // the island.
        Assert.All(GameObject.FindGameObjectsWithTag("AIGroup"), g => Assert.Fail("an animal group is still out: " + g.name));
        Assert.Equal(3, arena.TotalAI);
        Assert.All(arena.Animals, a => Assert.True(a.huntPlayer));

        for (int k = 0; k < 3; k++)
        {
            // The killed animals remain active, so the count grows by one each round: 1, 2, 3.
            Assert.Equal(k + 1, arena.Animals.Count(a => a.gameObject.activeSelf));
            Assert.True(arena.Animals[k].gameObject.activeSelf);
            KillCurrent(arena);
        }

        RunSeconds(1.2f);
        Assert.True(c.Event_Reward_Pannel!.activeSelf);
        // The event counts as done and its reward as claimable as soon as the last animal is dead,
        // before the player goes back. The lent weapon is taken away and the 13 animal groups
        // return at the same point.
        Assert.Equal(1, PlayerPrefs.GetInt("EventNo"));
        Assert.Equal(1, PlayerPrefs.GetInt("ClaimEventReward1"));
        Assert.False(c.weaponBehaviors[22].haveWeapon);
        Assert.False(arena.gameObject.activeSelf);
        Assert.Equal(13, GameObject.FindGameObjectsWithTag("AIGroup").Length);

        Timer().OnEvent_Reward();
        RunSeconds(1.7f);
        Assert.False(c.Event_Reward_Pannel.activeSelf);
        // Height is left out of the comparison, since the ground may set the player slightly
        // higher or lower than the saved spot.
        Assert.True(Vector3.Distance(new Vector3(PlayerAt.X, 0f, PlayerAt.Z), new Vector3(home.X, 0f, home.Z)) < 0.05f);
        Assert.True(c.Canvess!.activeSelf);
        RunSeconds(2.5f);
        Assert.False(c.Fadebackground!.activeSelf);
        // The flag is up again after the return, so the wait for the next event can start.
        Assert.True(Timer().Flag);

        // The claim panel starts out inactive, so the search has to include inactive objects.
        var claim = EngineObject.FindObjectOfType<EventRewardClaimHandler>(includeInactive: true)!;
        claim.gameObject.SetActive(true);
        var button = claim.EventRewardPannelParent!.transform.GetChild(0).GetChild(0).GetComponent<Button>()!;
        Assert.True(button.interactable);
        claim.ClaimValues(1);
        Assert.Equal(2, Count("CookedMeat"));
        Assert.Equal(10, Count("Coconut"));
        Assert.Equal("Yes", PlayerPrefs.GetString("SpikeWoodenClubHave"));
        Assert.True(c.spikewoodenclub);
        // Removing the key is what closes the claim: the button goes dead, and the repeated call
        // below finds nothing to give.
        Assert.False(PlayerPrefs.HasKey("ClaimEventReward1"));
        Assert.False(button.interactable);

        // A second press gives nothing more.
        claim.ClaimValues(1);
        Assert.Equal(2, Count("CookedMeat"));
    }

    /// <summary>
    /// Event 4 is index 3. Its end moves EventNo to 4, the value at which no further offer is made.
    /// </summary>
    [Fact]
    public void Event_4_lends_all_three_event_weapons_and_takes_all_three_back()
    {
        var c = Start(() => PlayerPrefs.SetInt("EventNo", 3));
        var arena = Accept();
        Assert.Equal(4, arena.EventNumber);
        Assert.All(new[] { 20, 21, 22 }, i => Assert.True(c.weaponBehaviors[i].haveWeapon));

        for (int k = 0; k < 3; k++)
        {
            KillCurrent(arena);
        }

        RunSeconds(1.2f);
        Assert.All(new[] { 20, 21, 22 }, i => Assert.False(c.weaponBehaviors[i].haveWeapon));
        Assert.Equal(4, PlayerPrefs.GetInt("EventNo"));
        Assert.Equal(1, PlayerPrefs.GetInt("ClaimEventReward4"));
    }

    [Fact]
    public void Killed_in_the_arena_the_player_gets_the_island_back_as_before_the_event_and_the_event_stays_next()
    {
        var c = Start();
        Accept();
        // The animal groups are away during the event, so their return after the death is a real
        // change.
        Assert.Empty(GameObject.FindGameObjectsWithTag("AIGroup"));

        var vitals = c.PlayerObj!.GetComponent<Shorebound.Framework.Vitals.FPSPlayer>()!;
        vitals.Die();
        RunSeconds(2.5f);

        // The death screen's respawn.
        vitals.RequestRespawn();
        RunSeconds(3f);

        var now = GameController._instance!;
        // The respawn loads the scene again, so there is a new controller and the old one must not
        // be used for the checks that follow.
        Assert.NotSame(c, now);
        Assert.Equal(13, GameObject.FindGameObjectsWithTag("AIGroup").Length);
        Assert.False(Arena(0).gameObject.activeSelf);
        Assert.False(now.weaponBehaviors[22].haveWeapon);
        // Dying neither advances the event nor leaves a claim, so the next Accept offers event 1
        // again.
        Assert.Equal(0, PlayerPrefs.GetInt("EventNo"));
        Assert.False(PlayerPrefs.HasKey("ClaimEventReward1"));
        Assert.True(Timer().Flag);

        // The arena's three animals are all there for the next try.
        var arena = Accept();
        Assert.Equal(3, arena.Animals.Count);
        Assert.All(arena.Animals, a => Assert.NotEqual(NPCState.Dead, a.state));
    }

    [Fact]
    public void Claiming_event_2_with_a_worn_knife_makes_it_owned_again_with_a_full_gauge_and_three_fresh_uses()
    {
        var c = Start(() =>
        {
            PlayerPrefs.SetInt("EventNo", 2);
            PlayerPrefs.SetInt("ClaimEventReward2", 1);
            PlayerPrefs.SetString("KnifeHave", "Yes");
            PlayerPrefs.SetInt("KnifeCount", 2);
        });
        // Shows that the saved wear was loaded, so the zero after the claim comes from the claim
        // and not from a fresh start.
        Assert.Equal(2, GameController.knifecountattack);

        var claim = EngineObject.FindObjectOfType<EventRewardClaimHandler>(includeInactive: true)!;
        claim.ClaimValues(2);

        Assert.Equal(0, GameController.knifecountattack);
        Assert.Equal(0, PlayerPrefs.GetInt("KnifeCount"));
        Assert.Equal(1f, c.Knife_Fill!.fillAmount);
        Assert.True(c.knifflag);
        Assert.True(c.weaponBehaviors[2].haveWeapon);
        Assert.Equal(3, Count("Rawhide"));
        Assert.Equal(5, Count("CookedMeat"));
        Assert.False(PlayerPrefs.HasKey("ClaimEventReward2"));
        // Two uses must leave the knife owned. Had the old count of 2 been kept, they would bring
        // it to 4, beyond the three uses a knife has.
        for (int use = 0; use < 2; use++)
        {
            c.WearTool(GameController.KnifeWeapon);
        }

        Assert.True(c.knifflag);
    }

    [Fact]
    public void A_reward_whose_two_items_need_two_slots_but_find_one_stays_claimable_and_gives_nothing()
    {
        var c = Start(() =>
        {
            PlayerPrefs.SetInt("EventNo", 1);
            PlayerPrefs.SetInt("ClaimEventReward1", 1);
        });
        var inventory = GameController.FindPlayerInventory()!;
        int slots = inventory.width * inventory.height;
        var fillers = new[] { 36, 38, 40, 41, 42, 43, 44, 45, 46, 47, 48, 50, 51, 52, 53, 39 };
        // Runs until a single slot is free. The ids repeat after sixteen, and an item that merges
        // adds no stack, so the limit on i keeps the loop from running forever; the check after it
        // then reports a bag that isn't filled as intended.
        for (int i = 0; inventory.ItemsInInventory.Count < slots - 1; i++)
        {
            c.additeminventory(fillers[i % fillers.Length], 1);
            if (i > 200)
            {
                break;
            }
        }

        Assert.Equal(slots - 1, inventory.ItemsInInventory.Count);
        var claim = EngineObject.FindObjectOfType<EventRewardClaimHandler>(includeInactive: true)!;
        claim.ClaimValues(1);

        // The cooked meat alone would have fitted in the free slot. Nothing at all may be given,
        // and the key must stay, so the player can claim the whole reward after making room.
        Assert.Equal(0, Count("CookedMeat"));
        Assert.Equal(0, Count("Coconut"));
        Assert.True(PlayerPrefs.HasKey("ClaimEventReward1"));
        Assert.Equal(GameController.InventoryFullText, c.NotifcationText!.text);
    }

    [Theory]
    [InlineData(".", ",")]
    [InlineData(",", ".")]
    [InlineData(",", " ")]
    public void The_stored_position_is_written_and_read_with_a_point_whatever_the_culture(string decimals, string groups)
    {
        var saved = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so a clone carries the changed separators. The
        // three rows are the usual point, the two signs swapped, and a comma with spaces between
        // groups.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimals;
        culture.NumberFormat.NumberGroupSeparator = groups;
        CultureInfo.CurrentCulture = culture;
        try
        {
            Assert.Equal("(12.50, 3.00, -7.25)", PlayerPosition.Format(new Vector3(12.5f, 3f, -7.25f)));
            Assert.True(PlayerPosition.TryParse("(12.50, 3.00, -7.25)", out var p));
            Assert.Equal(new Vector3(12.5f, 3f, -7.25f), p);
        }
        finally
        {
            // Restored even when a check fails, so the changed separators can't reach code that
            // runs later in the same context.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The rows are an empty text, two numbers instead of three, letters, and NaN. The last is the
    /// subtle one: .NET parses NaN as a valid float, so parsing alone would let it through as a
    /// position.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("(1.00, 2.00)")]
    [InlineData("(a, b, c)")]
    [InlineData("(NaN, 1.00, 2.00)")]
    public void A_stored_position_that_is_not_three_numbers_is_refused(string text) =>
        Assert.False(PlayerPosition.TryParse(text, out _));

    [Fact]
    public void The_return_puts_the_player_at_12_50_3_00_minus_7_25()
    {
        // The position is saved before the load and the return is called without an event having
        // been played, so the stored text alone decides where the player lands.
        var c = Start(() => PlayerPrefs.SetString("LastPositionPlayer", "(12.50, 3.00, -7.25)"));
        Timer().OnEvent_Reward();
        RunSeconds(1.55f);
        Assert.Equal(12.5f, PlayerAt.X, 2);
        Assert.Equal(-7.25f, PlayerAt.Z, 2);
        // Where the ground there stands higher, the motor lifts the player onto it.
        Assert.True(PlayerAt.Y >= 2.99f);
    }
}
