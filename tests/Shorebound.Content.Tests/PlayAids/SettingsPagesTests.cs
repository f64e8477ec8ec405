/*
 * Operates the settings window inside the loaded gameplay scene and checks that a change reaches
 * both the stored preferences and the objects that use it. Start loads the scene and returns the
 * panel, on which tests open a page and work its rows or binding buttons. Rebinding takes two
 * stages: a click makes a button wait, and the next key press answers it. Other tests change a
 * setting or binding directly and look at the display, the damage marker or the inventory keys.
 */
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;
using Shorebound.Game.Hud;
using Shorebound.Game.Settings;

namespace Shorebound.Content.Tests.PlayAids;

/// <summary>The settings window in the assembled gameplay scene.</summary>
public sealed class SettingsPagesTests : GamePlaySceneFixture
{
    private SettingsPanel Start()
    {
        PlayerPrefs.SetInt("Mission", 27);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.RunFor(1f);
        return EngineObject.FindObjectOfType<SettingsPanel>()!;
    }

    private ActionBindings Actions => ActionBindings.Of(Runtime);

    /// <summary>
    /// Holds the key for 0.05 s within a 0.2 s run, so it is released again before the checks.
    /// </summary>
    private void Press(KeyCode key)
    {
        InputSystem.Of(Runtime).PressKey(key, 0.05f);
        Runtime.RunFor(0.2f);
    }

    /// <summary>
    /// Searches inactive pages too, and Single throws unless exactly one button matches the action
    /// and slot.
    /// </summary>
    private BindingButton Place(SettingsPanel panel, string action, int slot) =>
        panel.window!.GetComponentsInChildren<BindingButton>(includeInactive: true).Single(b => b.action == action && b.slot == slot);

    [Fact]
    public void The_settings_key_opens_the_window_with_the_cursor_free_and_escape_closes_it()
    {
        var panel = Start();
        Cursor.lockState = CursorLockMode.Locked;

        Press(KeyCode.O);
        Assert.True(panel.IsOpen);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.Equal(4, panel.pages.Count);

        // With no rebind waiting, escape closes the window. While one waits, the same key only
        // cancels it, as a later test shows.
        Press(KeyCode.Escape);
        Assert.False(panel.IsOpen);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void A_click_on_a_binding_place_then_a_key_rebinds_the_action_without_the_key_acting_on_the_game()
    {
        var panel = Start();
        panel.Open("Controls");
        Place(panel, PlayerActions.Jump, 0).button!.onClick.Invoke();
        // The step lets the button begin waiting before the key arrives.
        Runtime.Step();

        Press(KeyCode.I);

        // Only slot 0 changes and the gamepad button in the second slot stays. The key already
        // opens the inventory, and such sharing is allowed but reported in both the message and
        // the warnings.
        Assert.Equal(new[] { InputBinding.OfKey(KeyCode.I), InputBinding.OfPad(GamepadButton.South) }, Actions.BindingsOf(PlayerActions.Jump));
        Assert.Equal("I", Place(panel, PlayerActions.Jump, 0).label!.text);
        Assert.Contains("also presses Inventory", panel.LastMessage, StringComparison.Ordinal);
        Assert.Contains("Shared: I: Jump, Inventory", panel.warnings!.text, StringComparison.Ordinal);
        Assert.False(Game.Gameplay.GameController._instance!.InventoryPannel!.activeInHierarchy, "the key chosen for a binding must not also open the bag");
    }

    [Fact]
    public void Escape_cancels_a_rebind_and_backspace_empties_the_place()
    {
        var panel = Start();
        panel.Open("Controls");
        Place(panel, PlayerActions.Crafting, 0).button!.onClick.Invoke();
        Runtime.Step();
        Press(KeyCode.Escape);
        Assert.True(panel.IsOpen, "escape while waiting for a key only cancels the wait");
        // The old key must still be bound after the cancel, which also leaves the action ready for
        // the second attempt.
        Assert.Equal("C", Actions.Caption(PlayerActions.Crafting));

        Place(panel, PlayerActions.Crafting, 0).button!.onClick.Invoke();
        Runtime.Step();
        Press(KeyCode.Backspace);
        Assert.Empty(Actions.BindingsOf(PlayerActions.Crafting));
        // The fallback "absent" would come back if nothing were stored, so this shows that the
        // emptied binding is saved as an entry of its own. A missing entry could not be told from
        // an action that was never changed.
        Assert.Equal(string.Empty, PlayerPrefs.GetString(ActionBindings.KeyPrefix + PlayerActions.Crafting, "absent"));
    }

    [Fact]
    public void Control_rows_write_their_settings_and_the_scene_takes_them_at_once()
    {
        var panel = Start();
        panel.Open("Controls");
        var rows = panel.pages[0].GetComponentsInChildren<SettingControl>(includeInactive: true);
        var fov = rows.Single(r => r.caption == "Field of view");
        fov.slider!.value = 100f;
        rows.Single(r => r.caption == "Invert Y").toggle!.isOn = true;
        // Moves the run choice one place on from its current value, which here must end in
        // toggling.
        rows.Single(r => r.caption == "Run").Step(1);
        Runtime.Step();

        var rig = GameObject.FindWithTag("Player")!.GetComponent<PlayerRig>()!;
        Assert.Equal(100f, PlayerPrefs.GetFloat(GameSettings.FieldOfView.Name));
        Assert.Equal(100f, rig.viewCamera.fieldOfView);
        // The cast also requires the rig to be using desktop input; any other source fails the
        // test here.
        var input = (DesktopPlayerInput)rig.input.Source!;
        Assert.True(input.invertY);
        Assert.True(input.toggleRun);
        Assert.Equal("100°", fov.valueLabel!.text);
    }

    [Fact]
    public void Every_page_has_rows_and_reopening_shows_values_changed_elsewhere()
    {
        var panel = Start();
        foreach (var page in panel.pages)
        {
            Assert.NotEmpty(page.GetComponentsInChildren<SettingControl>(includeInactive: true));
        }

        // Set from outside the panel before the page opens, so the row shows 1.2 only if opening
        // reads the value again. The label gives it as a percentage, 120%.
        GameSettings.TextSize.Set(1.2f);
        panel.Open("Accessibility");
        // Inactive rows are left out of this search, so it depends on the fourth page being the
        // one that Open has just shown.
        var text = panel.pages[3].GetComponentsInChildren<SettingControl>().Single(r => r.caption == "Text size");
        Assert.Equal(1.2f, text.slider!.value, 3);
        Assert.Equal("120%", text.valueLabel!.text);
    }

    [Fact]
    public void The_colour_blind_palette_recolours_the_vitals_bars_and_back()
    {
        Start();
        var vitals = EngineObject.FindObjectOfType<Framework.Vitals.VitalsDisplay>()!;
        var usual = vitals.healthFill!.color;

        // No step runs between setting and check, so the bars must be recoloured as part of the
        // change itself. Switching back must restore the colour noted at the start.
        GameSettings.ColourBlindHud.Set(true);
        Assert.Equal(PlayAidBuilder.SafeHealth, vitals.healthFill.color);
        GameSettings.ColourBlindHud.Set(false);
        Assert.Equal(usual, vitals.healthFill.color);
    }

    [Fact]
    public void The_hit_flash_can_be_switched_off_while_the_attacker_marker_stays()
    {
        Start();
        var hit = EngineObject.FindObjectOfType<HitIndicator>()!;
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerRig>()!.vitals;
        GameSettings.HitFlash.Set(false);

        // The source of the damage lies two units behind the player, which the marker reports as
        // side 2. The marker must register it even though the flash is off.
        player.ApplyDamage(5f, "a leopard", player.transform.position - (player.transform.forward * 2f));
        Runtime.Step();

        Assert.False(hit.FlashShown);
        Assert.Equal(2, hit.LastSide);
    }

    [Fact]
    public void The_hot_bar_and_panel_keys_the_inventory_polls_follow_their_actions()
    {
        Start();
        // Hot bar actions count from 1 and the key array from 0, so action 1 drives entry 0. Entry
        // 1 must keep its own key, which shows that one rebind leaves its neighbour alone.
        Actions.Bind(PlayerActions.Hotbar(1), InputBinding.OfKey(KeyCode.Z), slot: 0);
        Actions.Bind(PlayerActions.Equipment, InputBinding.OfKey(KeyCode.U), slot: 0);
        Runtime.Step();

        var bar = EngineObject.FindObjectOfType<Game.Inventory.Hotbar>(includeInactive: true)!;
        Assert.Equal(KeyCode.Z, bar.keyCodesForSlots[0]);
        Assert.Equal(KeyCode.Alpha2, bar.keyCodesForSlots[1]);
        // The equipment key is read from the loaded input asset, so the rebind has to be written
        // into that shared object and not only into the bindings.
        Assert.Equal(KeyCode.U, Resources.Load<Game.Items.InputManager>(Game.Items.ItemAssetPaths.InputManager)!.CharacterSystemKeyCode);
    }
}
