/*
 * Checks how actions are bound to keys and pad buttons, how choices are stored in PlayerPrefs, and
 * how they reach the player's movement. Each test has its own preferences file in a scratch
 * folder, and Restart imitates a new session by saving, reopening that file and loading the
 * bindings from it. PlayerPrefs.Store is static, so Dispose has to put an in-memory store back
 * before the folder goes.
 */
using Shorebound.Engine.Tests.Storage;
using System.Numerics;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Character;
using Shorebound.Framework.Tests.Support;

namespace Shorebound.Framework.Tests.Character;

public sealed class ActionRebindingTests : RuntimeFixture, IDisposable
{
    private readonly TempFolder scratch = new();

    private string folder => scratch.Path;

    public ActionRebindingTests()
    {
        Directory.CreateDirectory(folder);
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(folder, "prefs.json"));
        PlayerActions.Define(Actions);
    }

    private ActionBindings Actions => ActionBindings.Of(Runtime);

    [Fact]
    public void Binding_a_key_another_action_uses_reports_the_conflict_and_lists_it()
    {
        // C already belongs to Crafting. Bind still makes the change and returns the actions it
        // now clashes with, which is why Conflicts lists both names afterwards.
        var others = Actions.Bind(PlayerActions.Jump, InputBinding.OfKey(KeyCode.C));

        Assert.Equal(new[] { PlayerActions.Crafting }, others);
        Assert.Contains(Actions.Conflicts(), line => line.StartsWith("C:", StringComparison.Ordinal) && line.Contains("Jump", StringComparison.Ordinal) && line.Contains("Crafting", StringComparison.Ordinal));
        Assert.Empty(Actions.ConflictsOf(PlayerActions.Jump, InputBinding.OfKey(KeyCode.Space)));
    }

    [Fact]
    public void The_defaults_have_no_conflicts()
    {
        Assert.Empty(Actions.Conflicts());
    }

    [Fact]
    public void An_unbound_action_no_longer_answers_its_old_key_and_stays_unbound_after_a_restart()
    {
        Assert.True(Actions.Unbind(PlayerActions.Jump));
        // The key is held for 0.1 s and checked after one step, so it is still down when IsHeld is
        // asked.
        InputSystem.Of(Runtime).PressKey(KeyCode.Space, 0.1f);
        Runtime.Step();
        Assert.False(Actions.IsHeld(PlayerActions.Jump));

        Restart();

        Assert.Empty(Actions.BindingsOf(PlayerActions.Jump));
        Assert.Equal("—", Actions.Caption(PlayerActions.Jump));
    }

    [Fact]
    public void A_rebound_key_survives_a_restart_and_an_unchanged_action_stores_nothing()
    {
        // Slot 0 replaces the keyboard key and leaves the pad button in the next slot alone, so
        // the stored text is "K,Pad.South". Crafting was not touched and gets no stored entry.
        Actions.Bind(PlayerActions.Jump, InputBinding.OfKey(KeyCode.K), slot: 0);

        Restart();

        Assert.Equal(new[] { InputBinding.OfKey(KeyCode.K), InputBinding.OfPad(GamepadButton.South) }, Actions.BindingsOf(PlayerActions.Jump));
        Assert.Equal("K,Pad.South", PlayerPrefs.GetString(ActionBindings.KeyPrefix + PlayerActions.Jump));
        Assert.False(PlayerPrefs.HasKey(ActionBindings.KeyPrefix + PlayerActions.Crafting));
    }

    [Fact]
    public void A_reset_gives_the_default_keys_back_and_forgets_the_stored_choice()
    {
        Actions.Bind(PlayerActions.Inventory, InputBinding.OfKey(KeyCode.Tab), slot: 0);
        Actions.Reset(PlayerActions.Inventory);

        Assert.Equal("I", Actions.Caption(PlayerActions.Inventory));
        Assert.False(PlayerPrefs.HasKey(ActionBindings.KeyPrefix + PlayerActions.Inventory));
    }

    /// <summary>
    /// Words are trimmed and matched without regard to case, and a single digit names a number key:
    /// "  k , nonsense, 7 ,Pad.North" gives K, Alpha7 and Pad.North. In the last two rows no word
    /// can be read, so the defaults Space and Pad.South stay.
    /// </summary>
    [Theory]
    [InlineData("Space,Pad.South", "Space", "Pad.South")]
    [InlineData("  k , nonsense, 7 ,Pad.North", "K", "Alpha7", "Pad.North")]
    [InlineData("", new string[0])]
    [InlineData("Pad.42,12,None", "Space", "Pad.South")]
    [InlineData("%%%,,Mouse99", "Space", "Pad.South")]
    public void Stored_words_are_read_leniently_unreadable_ones_skipped_and_a_choice_with_none_readable_keeps_the_defaults(string stored, params string[] expected)
    {
        PlayerPrefs.SetString(ActionBindings.KeyPrefix + PlayerActions.Jump, stored);
        Actions.Load();

        Assert.Equal(expected, Actions.BindingsOf(PlayerActions.Jump).Select(b => b.ToString()));
    }

    [Fact]
    public void A_stored_choice_of_the_wrong_kind_keeps_the_defaults()
    {
        // The entry exists but holds a number where Load expects text; it must count as
        // unreadable, not throw.
        PlayerPrefs.SetInt(ActionBindings.KeyPrefix + PlayerActions.Jump, 5);
        Actions.Load();

        Assert.Equal(new[] { "Space", "Pad.South" }, Actions.BindingsOf(PlayerActions.Jump).Select(b => b.ToString()));
    }

    [Fact]
    public void The_player_jumps_with_a_rebound_key_and_not_with_the_old_one()
    {
        World.Floor();
        var rig = PlayerRig.Build(Vector3.Zero, new DesktopPlayerInput());
        Runtime.RunFor(0.5f);
        Actions.Bind(PlayerActions.Jump, InputBinding.OfKey(KeyCode.K), slot: 0);

        // Both keys get the same 0.2 s, so the K half also shows that a jump would have been
        // visible by the time Space is checked.
        InputSystem.Of(Runtime).PressKey(KeyCode.Space, 0.05f);
        Runtime.RunFor(0.2f);
        Assert.True(rig.transform.position.Y < 0.05f, $"Space still jumped to {rig.transform.position.Y}");

        InputSystem.Of(Runtime).PressKey(KeyCode.K, 0.05f);
        Runtime.RunFor(0.2f);
        Assert.True(rig.transform.position.Y > 0.3f, $"K did not jump (height {rig.transform.position.Y})");
    }

    [Fact]
    public void Toggle_run_keeps_running_after_the_key_is_let_go_until_it_is_pressed_again()
    {
        var input = new DesktopPlayerInput { toggleRun = true };
        var rig = PlayerRig.Build(Vector3.Zero, input);
        Runtime.Step();
        // The key is released after 0.05 s and the check comes at 0.2 s, so Run can be true only
        // because of the toggle.
        InputSystem.Of(Runtime).PressKey(KeyCode.LeftShift, 0.05f);
        Runtime.RunFor(0.2f);
        Assert.True(rig.input.State.Run);

        InputSystem.Of(Runtime).PressKey(KeyCode.LeftShift, 0.05f);
        Runtime.RunFor(0.2f);
        Assert.False(rig.input.State.Run);
    }

    private void Restart()
    {
        // The order matters: the reopened store knows only what was written to the file, and Load
        // must read from the new store.
        PlayerPrefs.Save();
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(folder, "prefs.json"));
        Actions.Load();
    }

    /// <summary>
    /// Hides the base method; because the class lists IDisposable again, disposal through the
    /// interface lands here, and the base clean-up has to be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        try
        {
            // A folder that can't be deleted must neither fail the test nor keep base.Dispose from
            // running, so an IOException is swallowed.
            scratch.Dispose();
        }
        catch (IOException)
        {
        }

        base.Dispose();
    }
}
