/*
 * Checks that the vitals bars follow the player's state, that a redraw saves it, and that death
 * fades the screen. The constructor swaps in an in-memory preference store, then builds a player
 * that saves to it and a display bound to that player. The tests change the player and step the
 * runtime so the display can react. PlayerPrefs.Store is static, so the earlier store is kept and
 * put back on disposal.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Tests.Vitals;

public sealed class VitalsDisplayTests : RuntimeFixture, IDisposable
{
    private readonly PreferenceStore previous = PlayerPrefs.Store;
    private readonly FPSPlayer player;
    private readonly VitalsDisplay display;

    public VitalsDisplayTests()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        player = new GameObject("Player") { tag = "Player" }.AddComponent<FPSPlayer>();
        player.Persistence = new PreferenceVitalsPersistence();
        display = VitalsDisplay.Build(player);
    }

    /// <summary>
    /// Inside this explicit implementation, Dispose() resolves to the inherited method, so the call
    /// does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        PlayerPrefs.Store = previous;
        Dispose();
    }

    [Fact]
    public void The_bars_show_health_and_how_fed_and_watered_the_player_is()
    {
        Runtime.Step();
        player.hitPoints = 40f;
        player.hungerPoints = 25f;
        player.thirstPoints = 90f;
        Runtime.Step();

        // Health fills directly, 40 / 100 = 0.4, while hunger and thirst count upwards and are
        // inverted: 1 - 25 / 100 = 0.75.
        Assert.Equal(0.4f, display.healthFill!.fillAmount, 3);
        Assert.Equal(0.75f, display.hungerFill!.fillAmount, 2);
        Assert.Equal(0.1f, display.thirstFill!.fillAmount, 2);
    }

    [Fact]
    public void Each_redraw_hands_the_vitals_to_the_store_and_an_unchanged_frame_draws_nothing()
    {
        Runtime.Step();
        int before = display.redrawCount;
        Runtime.Step();
        Assert.Equal(before, display.redrawCount);

        player.UpdateHunger(40f);
        Runtime.Step();

        Assert.Equal(before + 1, display.redrawCount);
        // Hunger is stored as fullness, 100 - 40 = 60.
        Assert.Equal(60f, PlayerPrefs.GetFloat("Hunger"), 1);
        Assert.Equal(100f, PlayerPrefs.GetFloat("Health"));
    }

    [Fact]
    public void The_death_fade_darkens_the_screen_and_clears_after_the_respawn()
    {
        Runtime.Step();
        player.ApplyDamage(200f);
        Runtime.RunFor(1.3f);
        Assert.True(display.fade!.enabled);
        Assert.True(display.fade.color.a > 0.9f);

        Runtime.RunFor(3f);
        Assert.False(display.fade.enabled);
    }
}
