/*
 * Checks how vitals travel between a player and the preference store: hunger and thirst are stored
 * as 100 minus their points, health as it is. Player() attaches the persistence before the first
 * step, because stored values are read back when the player starts. Tests therefore set keys or
 * fields first, then step the runtime and compare. The store is static and in memory for the
 * length of a test, and the earlier one returns on disposal.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Tests.Vitals;

public sealed class VitalsPersistenceTests : RuntimeFixture, IDisposable
{
    private readonly PreferenceStore previous = PlayerPrefs.Store;

    public VitalsPersistenceTests()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
    }

    void IDisposable.Dispose()
    {
        PlayerPrefs.Store = previous;
        Dispose();
    }

    private static FPSPlayer Player()
    {
        var go = new GameObject("Player") { tag = "Player" };
        var player = go.AddComponent<FPSPlayer>();
        player.Persistence = new PreferenceVitalsPersistence();
        return player;
    }

    [Fact]
    public void Saved_vitals_are_stored_as_fullness_and_come_back_at_the_next_start()
    {
        var first = Player();
        Runtime.Step();
        first.hungerPoints = 30f;
        first.thirstPoints = 45.5f;
        first.hitPoints = 70f;
        // Hunger 30 is stored as 70 and thirst 45.5 as 54.5.
        first.Persistence!.Save(first);

        Assert.Equal(70f, PlayerPrefs.GetFloat("Hunger"));
        Assert.Equal(54.5f, PlayerPrefs.GetFloat("Thirst"));
        Assert.Equal(70f, PlayerPrefs.GetFloat("Health"));

        // The new runtime must exist before the second player is created, since next.Step() is
        // what starts that player. The static store carries the values across.
        using var next = new GameRuntime(new SteppedClock());
        var second = Player();
        next.Step();

        // Restored at start, then one frame of drift.
        Assert.Equal(30f, second.hungerPoints, 0.01f);
        Assert.Equal(45.5f, second.thirstPoints, 0.01f);
        Assert.Equal(70f, second.hitPoints);
    }

    [Fact]
    public void Nothing_stored_leaves_the_player_fed_watered_and_healthy()
    {
        var player = Player();
        Runtime.Step();

        Assert.Equal(100f, player.hitPoints);
        Assert.InRange(player.hungerPoints, 0f, 0.01f);
        Assert.InRange(player.thirstPoints, 0f, 0.01f);
    }

    [Fact]
    public void A_stored_fullness_of_0_is_a_starving_player_and_only_a_health_of_0_or_less_is_not_taken_back()
    {
        PlayerPrefs.SetFloat("Hunger", 0f);
        PlayerPrefs.SetFloat("Thirst", 20f);
        PlayerPrefs.SetFloat("Health", -5f);
        var player = Player();
        // Set before the start, so ending at 100 proves that the stored 0 counted as a value and
        // replaced the 12.
        player.hungerPoints = 12f;
        Runtime.Step();

        Assert.Equal(100f, player.hungerPoints, 0.01f);
        Assert.Equal(80f, player.thirstPoints, 0.01f);
        Assert.Equal(100f, player.hitPoints, 0.1f);
    }

    [Fact]
    public void Absent_keys_leave_the_players_own_values()
    {
        var player = Player();
        player.hungerPoints = 12f;
        Runtime.Step();

        Assert.Equal(12f, player.hungerPoints, 0.01f);
        Assert.Equal(100f, player.hitPoints);
    }

    [Fact]
    public void A_death_stores_all_three_as_100()
    {
        var player = Player();
        Runtime.Step();
        player.hungerPoints = 90f;
        // This stores hunger as 10, so the 100 read below can come only from the death.
        player.Persistence!.Save(player);

        player.ApplyDamage(500f);

        // No step runs after the damage, so ApplyDamage itself has to write the store.
        Assert.Equal(100f, PlayerPrefs.GetFloat("Hunger"));
        Assert.Equal(100f, PlayerPrefs.GetFloat("Thirst"));
        Assert.Equal(100f, PlayerPrefs.GetFloat("Health"));
    }
}
