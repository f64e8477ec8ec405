using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Ads;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Missions;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>The run from the first scene to free play: the start-up flow, the menu, then one mission after another.</summary>
public sealed partial class PlaythroughBot
{
    private bool Finished => PrefKeys.Mission.Get() >= GameController.FreePlayMission && PrefKeys.Boat.Get("") == "Done";

    private IEnumerable<BotStep> Play()
    {
        if (SceneName is "Startup" or "MainMenu")
        {
            yield return Run(StartUp());
        }

        while (!Finished && !(stopAt is int last && Mission >= last && Game is not null))
        {
            yield return Until(() => Game is { } g && g._inventory != null && !g._inventory.RestorePending, 60, "the island to load");
            int mission = Mission;
            if (mission >= GameController.FreePlayMission)
            {
                throw new BotStuckException($"free play is reached but the boat is not \"Done\" (it is \"{PrefKeys.Boat.Get("")}\")");
            }

            int loads = ctx.LoadsFinished;
            yield return Run(Arrive(mission));
            yield return Run(PlayMission(mission));
            yield return Until(() => Mission > mission, missionSeconds, $"mission {Word(mission)} to be completed");
            yield return Run(MoveOn(loads));
        }
    }

    /// <summary>The splash and its captions, the privacy dialog, the menu, the ads' consent form, a new game.</summary>
    private IEnumerable<BotStep> StartUp()
    {
        while (SceneName == "Startup")
        {
            yield return AtMost(() => SceneName != "Startup" || ShownNamed("PrivcyDlg"), 5);
            if (ShownNamed("PrivcyDlg"))
            {
                yield return Do("click", "Accept");
                yield return WaitReal(0.5);
            }
        }

        yield return Until(() => SceneName == "MainMenu", 60, "the main menu");
        yield return WaitReal(1);

        // The consent form comes once, after the privacy dialog.
        yield return AtMost(() => ShownNamed("ConsentForm"), 3);
        if (ShownNamed("ConsentForm"))
        {
            yield return Do("click", "GeneralButton");
            yield return WaitReal(0.5);
        }

        yield return Do("click", "NewGame");

        // An interstitial may come first: the interruptions close it.
        yield return Until(() => SceneName == GameScene, 120, "the new game to open the island");
    }

    /// <summary>At a mission's start: the story panel read and closed, the control tutorial followed.</summary>
    private IEnumerable<BotStep> Arrive(int mission)
    {
        if (mission == 0)
        {
            yield break;
        }

        yield return AtMost(() => Shown(Game?.StoryPannel), 3);
        if (Shown(Game?.StoryPannel))
        {
            yield return Do("click", "SkipButton");
            yield return Wait(0.3);
        }

        yield return Run(FollowTutorial());
    }

    /// <summary>After a completion: the task-complete dialog's CONTINUE, then the next scene load.</summary>
    private IEnumerable<BotStep> MoveOn(int loadsBefore)
    {
        yield return AtMost(() => Shown(Game?.TaskDoneDlg) || ctx.LoadsFinished > loadsBefore, 10);
        if (Shown(Game?.TaskDoneDlg) && ctx.FindObject("TaskDoneButton") is { activeInHierarchy: true })
        {
            yield return Do("click", "TaskDoneButton");
        }

        yield return Until(() => ctx.LoadsFinished > loadsBefore && SceneName == GameScene && ctx.LoadedScene(ctx.LoadsFinished - 1) == GameScene, 90, "the island to load the next mission");
    }

    private IEnumerable<BotStep> PlayMission(int mission) => mission switch
    {
        0 => Voyage(),
        1 => Swim(),
        2 => HandIn(ItemIds.Apple, 10),
        3 => HandIn(ItemIds.Coconut, 4),
        4 => Crossing(),
        5 => FellTrees(),
        6 => BreakRocks(),
        7 => OneStack(ItemIds.Apple, 20),
        8 => FellTrees(),
        9 => CraftUntilDone(CraftRecipes.Rope),
        10 => BreakRocks(),
        11 => Build(CraftRecipes.StorageBox),
        12 => Build(CraftRecipes.Campfire),
        13 => HuntUntilDone(Rabbit, CraftRecipes.Knife),
        14 => Once(Run(HaveRawhide(4)), Run(Build(CraftRecipes.Shelter))),
        15 => HuntUntilDone(Rabbit, CraftRecipes.Knife),
        16 => HuntUntilDone(Crocodile, CraftRecipes.SpikeWoodenClub),
        17 => HuntUntilDone(Deer, CraftRecipes.Bow),
        18 => Tan(5),
        19 => HuntUntilDone(Deer, CraftRecipes.Bow),
        20 => Tan(0, untilDone: true),
        21 => ThickClothesUntilDone(),
        22 => Clothes(),
        23 => Clothes(),
        24 => Once(Run(StockpileRopes()), Run(HuntUntilDone(Leopard, CraftRecipes.SpikeWoodenClub))),
        25 => Once(Run(StockpileRopes()), Run(OneStack(ItemIds.Screw, 5))),
        26 => Boat(),
        _ => throw new BotStuckException($"the bot does not know how to play mission {Word(mission)} yet"),
    };

    // Interruptions ----------------------------------------------------------------------------------------------

    /// <summary>Something on the screen that must be dealt with before play goes on, or null.</summary>
    private IEnumerable<BotStep>? NextInterruption()
    {
        if (HouseAdView.Showing is { } ad && ad != null)
        {
            return CloseAd();
        }

        if (PlayerDead || DeathPanel() is { activeInHierarchy: true })
        {
            // Hunger, thirst or an animal: the player comes back on land with the bag and full vitals. From the
            // blow on, nothing else is pressed: the view fades out and the death screen comes up over everything.
            return Respawn();
        }

        if (Shown(Game?.Event_Accept_Pannel))
        {
            // A hunting event's offer: the story comes first.
            return Once(Try("click", "LaterEventButton"), AtMost(() => !Shown(Game?.Event_Accept_Pannel), 1));
        }

        if (Shown(Game?.HelpDialoug) && ctx.FindObject("OkButton") is { activeInHierarchy: true })
        {
            // The first find of a resource explains it once.
            return Once(Try("click", "OkButton"), AtMost(() => !Shown(Game?.HelpDialoug), 1));
        }

        return null;
    }

    /// <summary>Presses of the respawn button tried before the bot is stuck.</summary>
    private const int RespawnPresses = 20;

    private IEnumerable<BotStep> Respawn()
    {
        // A death as the mission ends is followed by the next island, where nobody is dead.
        var island = Game;
        yield return Until(() => !PlayerDead || DeathPanel() is { activeInHierarchy: true }, 10, "the death screen to come up");

        // The next island's loading screen can cover this one's death screen for a moment: the press is tried again.
        for (int press = 0; DeathPanel() is { activeInHierarchy: true } && ReferenceEquals(Game, island); press++)
        {
            if (press == RespawnPresses)
            {
                throw new BotStuckException("the death screen's respawn button could not be pressed");
            }

            yield return Try("click", Scenes.GamePlay.PlayAidBuilder.RespawnButtonName);
            yield return AtMost(() => !PlayerDead && DeathPanel() is not { activeInHierarchy: true }, 1);
        }
    }

    private bool PlayerDead => DeathPanel() is not null && deathScreen!.player is { isDead: true };

    private GameController? deathScreenOf;
    private Game.Hud.DeathScreen? deathScreen;

    /// <summary>The death screen's panel of this island (looked up once per scene).</summary>
    private GameObject? DeathPanel()
    {
        if (Game is not { } game)
        {
            return null;
        }

        if (!ReferenceEquals(deathScreenOf, game))
        {
            deathScreenOf = game;
            deathScreen = EngineObject.FindObjectOfType<Game.Hud.DeathScreen>(includeInactive: true);
        }

        return deathScreen != null ? deathScreen.panel : null;
    }

    private static IEnumerable<BotStep> Once(params BotStep[] steps) => steps;

    /// <summary>A full-screen ad: watched until its countdown is out, then closed with its button if it is still up.</summary>
    private IEnumerable<BotStep> CloseAd()
    {
        yield return AtMost(() => HouseAdView.Showing is not { } v || v == null || v.SecondsLeft <= 0.5, 30);
        if (HouseAdView.Showing is { } ad && ad != null)
        {
            yield return Try("click", HouseAdPresenter.CloseButtonName);
        }

        yield return AtMost(() => HouseAdView.Showing is not { } v || v == null, 2);
    }

    // Missions 0 to 4 ------------------------------------------------------------------------------------------

    private IEnumerable<BotStep> Voyage()
    {
        // The boat sails by itself until it runs onto the reef.
        yield return Until(() => Mission > 0, 120, "the boat to reach the reef");
    }

    private IEnumerable<BotStep> Swim()
    {
        yield return Do("tp-to", "Rssy", "1");
        yield return Until(() => ShownNamed("EndPoint"), 10, "the partner to take the swim tube");
        yield return Do("tp-to", "EndPoint", "0.5");
    }

    private IEnumerable<BotStep> HandIn(int fruit, int amount)
    {
        yield return Run(Collect(fruit, amount));
        yield return Do("tp-to", "Partner", "1");
    }

    private IEnumerable<BotStep> Crossing()
    {
        yield return Do("tp-to", "EndPoint", "0.5");
    }
}
