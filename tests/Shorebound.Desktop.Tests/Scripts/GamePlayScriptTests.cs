using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>
/// The GamePlay scene played through the real executable, headless, by console scripts: the inventory key, walking
/// into loose items with the player's own motor in both pick-up modes, and the experience bar up to the first
/// level reward. A new game opens on the voyage with no player to walk, so each script first loads the island at
/// mission 5 (the camp, where the story hands the island over); its first two seconds let the opening pass.
/// </summary>
public sealed class GamePlayScriptTests : IDisposable
{
    private const string Panel = "\"Canvas/Panel - Inventory(Clone)\"";

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_inventory_key_opens_the_bag_once_per_press_and_closes_it_again_with_the_controls_back()
    {
        Pass($"""
            wait 2
            key I
            wait 0.2
            expect active {Panel} true
            expect active Canvess false
            expect active Buttons_ICI true
            key I
            wait 0.2
            expect active {Panel} false
            expect active Canvess true
            expect active Buttons_ICI false
            key C
            wait 0.2
            key I
            wait 0.2
            expect active {Panel} true
            expect active CraftDlg false
            quit
            """);
    }

    [Fact]
    public void Walking_into_loose_wood_queues_it_for_the_button_in_manual_mode_and_takes_it_at_once_in_auto_mode()
    {
        Pass("""
            wait 2
            tp-to Wood_002 3
            key W 0.6
            wait 0.2
            expect active Pickup_Button true
            expect-item 0 empty
            key G
            wait 0.3
            expect active Wood_002 false
            expect-item 0 Wood 1
            expect pref Xp 1
            click OkButton
            wait 0.2
            expect active Pickup_Button false
            key E
            wait 0.2
            expect pref PickItemMode Auto
            tp-to Wood_003 3
            key W 0.6
            wait 0.1
            expect active Wood_003 false
            expect active Pickup_Button false
            expect active Wood_Pickup_Animated true
            expect-item 0 Wood 2
            expect pref Xp 2
            quit
            """);
    }

    [Fact]
    public void Reaching_level_1_fills_the_bar_and_its_reward_card_gives_20_wood_once()
    {
        Pass("""
            wait 2
            xp 30
            expect field XpFill Image fillAmount 0.6
            xp 20
            expect text LevelText "Level 1"
            expect field XpFill Image fillAmount 0
            click RewardButton
            wait 0.2
            click DialogCanvas/RewardPanel/Window/Body/Rows/Level1/ClaimButton
            wait 0.2
            expect-item 0 Wood 20
            expect pref Claim1 1
            expect text NotifcationText "Reward Claim....!"
            expect active RewardPanel false
            wait 2.5
            expect active Canvess true
            click RewardButton
            wait 0.2
            expect field DialogCanvas/RewardPanel/Window/Body/Rows/Level1/ClaimButton Button interactable false
            quit
            """);
    }

    private const string AtTheCamp = "pref set Mission int 5\nscene GamePlay\nclick SkipButton\n";

    private void Pass(string script)
    {
        string path = dir.File("script.txt");
        File.WriteAllText(path, AtTheCamp + script);
        var (code, output) = GameProcess.RunHeadless(dir.File("data"), path);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.Contains("Scene loaded: GamePlay", output);
    }
}
