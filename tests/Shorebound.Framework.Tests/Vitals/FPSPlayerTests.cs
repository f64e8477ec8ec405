/*
 * Checks how the player's hunger, thirst and hit points change, and what happens at death. Some
 * tests let frames run, which covers the link to game time and pausing; others call Drift with a
 * number of seconds, which makes hours of play quick to test. Player adds a fresh player each
 * time, and a test sets the rates or points it needs before time moves on.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Tests.Vitals;

public sealed class FPSPlayerTests : RuntimeFixture
{
    private static FPSPlayer Player()
    {
        var go = new GameObject("Player") { tag = "Player" };
        return go.AddComponent<FPSPlayer>();
    }

    [Fact]
    public void Hunger_and_thirst_grow_with_game_time_at_their_rates()
    {
        var player = Player();
        player.hungerPerMinute = 6f;
        player.thirstPerMinute = 12f;

        // Half a minute at 6 and 12 a minute gives 3 and 6 points. Neither is near 100, so no hit
        // points are lost.
        Runtime.RunFor(30f);

        Assert.Equal(3f, player.hungerPoints, 0.1f);
        Assert.Equal(6f, player.thirstPoints, 0.1f);
        Assert.Equal(100f, player.hitPoints);
    }

    [Fact]
    public void Vitals_do_not_drift_while_the_game_is_paused()
    {
        var player = Player();
        Runtime.Step();
        float before = player.hungerPoints;
        Time.timeScale = 0f;

        // Frames still run with the time scale at 0, but game time stands still, so the hunger
        // must match exactly.
        Runtime.Step(600);

        Assert.Equal(before, player.hungerPoints);
    }

    /// <summary>
    /// The rows cover a plain change, 3 - 10 stopped at 0, and 95 + 20 stopped at 100.
    /// </summary>
    [Theory]
    [InlineData(30f, -5f, 25f)]
    [InlineData(3f, -10f, 0f)]
    [InlineData(95f, 20f, 100f)]
    public void Hunger_and_thirst_changes_are_added_and_kept_within_0_and_100(float start, float change, float expected)
    {
        var player = Player();
        player.hungerPoints = start;
        player.thirstPoints = start;
        player.UpdateHunger(change);
        player.UpdateThirst(change);

        Assert.Equal(expected, player.hungerPoints);
        Assert.Equal(expected, player.thirstPoints);
    }

    /// <summary>
    /// 60 + 50 would be 110 and is stopped at 100; 40 + 5 stays below the limit.
    /// </summary>
    [Theory]
    [InlineData(60f, 50f, 100f)]
    [InlineData(40f, 5f, 45f)]
    public void Healing_adds_hit_points_up_to_the_maximum(float start, float heal, float expected)
    {
        var player = Player();
        player.hitPoints = start;
        player.HealPlayer(heal);

        Assert.Equal(expected, player.hitPoints);
    }

    [Fact]
    public void A_starving_player_loses_hit_points_and_a_fed_one_does_not()
    {
        var player = Player();
        // Hunger at its top value is what starts the damage: 10 seconds at 2 a second take 20 of
        // the 100 hit points.
        player.hungerPoints = 100f;
        player.starvingDamagePerSecond = 2f;

        player.Drift(10f);
        Assert.Equal(80f, player.hitPoints, 0.01f);

        // Brings hunger down to about 50, too far from 100 for ten more seconds to start the loss
        // again.
        player.UpdateHunger(-50f);
        player.Drift(10f);
        Assert.Equal(80f, player.hitPoints, 0.01f);
    }

    [Fact]
    public void A_day_of_play_with_a_snack_now_and_then_does_not_starve_the_player()
    {
        var player = Player();
        Runtime.Step();

        // Six hours, an apple and a coconut every four minutes.
        for (int minute = 1; minute <= 360; minute++)
        {
            player.Drift(60f);
            // Five points every fourth minute offset a growth of up to 1.25 a minute. Raising the
            // default rates much beyond that would make this test fail.
            if (minute % 4 == 0)
            {
                player.UpdateHunger(-5f);
                player.UpdateThirst(-5f);
            }
        }

        Assert.False(player.isDead);
        Assert.Equal(100f, player.hitPoints);
    }

    [Fact]
    public void A_player_who_never_eats_starves_within_two_hours()
    {
        var player = Player();
        // Stops at death, so Drift is not called again on a dead player, and gives up after two
        // hours if death never comes.
        for (int minute = 0; minute < 120 && !player.isDead; minute++)
        {
            player.Drift(60f);
        }

        Assert.True(player.isDead);
    }

    [Fact]
    public void Death_fades_out_and_respawns_at_the_spawn_point_with_full_vitals()
    {
        var player = Player();
        // Set before the first step, so this becomes the spawn point; the later move to (40, 1,
        // 40) must not change it.
        player.transform.position = new Vector3(5f, 1f, -3f);
        Runtime.Step();
        player.transform.position = new Vector3(40f, 1f, 40f);
        player.hungerPoints = 70f;
        int died = 0;
        int respawned = 0;
        player.Died += () => died++;
        player.Respawned += () => respawned++;

        player.ApplyDamage(150f);
        // A hit on a player who is already dead must not raise Died again, hence the count of one
        // below.
        player.ApplyDamage(10f);
        Assert.True(player.isDead);
        Runtime.RunFor(1f);
        // One second in, the fade is at least half done and the player has not yet come back.
        Assert.InRange(player.fadeAmount, 0.5f, 1f);

        Runtime.RunFor(3f);

        Assert.False(player.isDead);
        Assert.Equal(1, died);
        Assert.Equal(1, respawned);
        Assert.Equal(new Vector3(5f, 1f, -3f), player.transform.position);
        // Hunger and thirst start from 0 at the respawn and grow again for the rest of the run, so
        // a small amount is allowed.
        Assert.InRange(player.hungerPoints, 0f, 0.1f);
        Assert.InRange(player.thirstPoints, 0f, 0.1f);
        Assert.Equal(100f, player.hitPoints);
        Assert.Equal(0f, player.fadeAmount);
    }
}
