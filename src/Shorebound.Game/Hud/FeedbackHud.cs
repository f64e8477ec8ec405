/*
 * Turns events and polled state into short texts on four labels, each with its own deadline on the
 * unscaled clock. Start subscribes to weapon, screenshot and animal damage events and takes a
 * first reading of level and tools, so that later frames have something to compare with. Update
 * first hides labels whose time is up, then runs the watchers, which compare the current state
 * with the last one read and speak on a change. Both routes end in Show, which replaces whatever
 * the label held, so the latest message wins. OnDestroy undoes the subscriptions.
 */
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using Shorebound.Game.Settings;

namespace Shorebound.Game.Hud;

/// <summary>
/// Says what the game did with the player's last action: a caption over the cross-hair for a refused action
/// (the wrong tool for a tree or a rock, nothing to pick up) and for tool wear (one use left, broken), a banner
/// for a new level, a toast with the file name of a screenshot, and subtitles for the sounds that matter (a
/// predator close by, an animal hurt, a tool about to break) when subtitles are on.
/// </summary>
public class FeedbackHud : MonoBehaviour
{
    public const float CaptionSeconds = 2.2f;
    public const float BannerSeconds = 3.5f;
    public const float ToastSeconds = 3f;
    public const float SubtitleSeconds = 3f;

    /// <summary>A hunter this near (metres) that is chasing the player earns a subtitle.</summary>
    public const float PredatorWarningDistance = 20f;

    /// <summary>
    /// The row index is shared with lastCounts, lastOwned, countsBefore and ownedBefore, which are
    /// sized from this table. A new row also needs its own arm in Count.
    /// </summary>
    private static readonly (string Tool, string Caption, int Uses)[] ToolTable =
    {
        (GameController.AxeWeapon, "stone axe", GameController.AxeUses),
        (GameController.PickAxeWeapon, "pick axe", GameController.PickAxeUses),
        (GameController.KnifeWeapon, "knife", GameController.KnifeUses),
        (GameController.BowWeapon, "bow", GameController.BowUses),
        (GameController.WoodenClubWeapon, "wooden club", GameController.ClubUses),
        (GameController.SpikeWoodenClubWeapon, "spiked wooden club", GameController.ClubUses),
    };

    /// <summary>
    /// The latest wear counter and owned flag for each row of ToolTable, overwritten by ReadTools.
    /// </summary>
    private readonly int[] lastCounts = new int[ToolTable.Length];
    private readonly bool[] lastOwned = new bool[ToolTable.Length];

    // The previous read, kept in fields so the per-frame watch allocates nothing.
    private readonly int[] countsBefore = new int[ToolTable.Length];
    private readonly bool[] ownedBefore = new bool[ToolTable.Length];
    /// <summary>
    /// The unscaled time at which the caption is to be hidden; the three fields after it do the
    /// same for the other labels.
    /// </summary>
    private float captionUntil;
    private float bannerUntil;
    private float toastUntil;
    private float subtitleUntil;
    /// <summary>
    /// -1 means no level has been read yet, which keeps the first level seen from being announced
    /// as a gain.
    /// </summary>
    private int lastLevel = -1;
    private bool predatorWasNear;
    private float nextPredatorCheck;
    private RenderWorld? world;
    private NPCRegistry? registry;

    public Text? caption;
    public Text? banner;
    public Text? toast;
    public Text? subtitle;

    public GameController? controller;
    public PlayerWeapons? weapons;
    public TargetsInRange? range;
    public XpSystem? xp;

    /// <summary>
    /// Empty once the label's box is hidden, even though the label itself still holds its old text.
    /// </summary>
    public string CaptionText => caption != null && Box(caption).activeSelf ? caption.text : string.Empty;

    public string BannerText => banner != null && Box(banner).activeSelf ? banner.text : string.Empty;

    public string ToastText => toast != null && Box(toast).activeSelf ? toast.text : string.Empty;

    public string SubtitleText => subtitle != null && Box(subtitle).activeSelf ? subtitle.text : string.Empty;

    protected override void Start()
    {
        controller ??= GameController._instance;
        xp ??= XpSystem._instance;
        if (weapons != null)
        {
            weapons.Struck += OnStruck;
        }

        world = RenderWorld.Of(GameRuntime.Current);
        world.CaptureSaved += OnCaptureSaved;
        registry = NPCRegistry.Find();
        registry.Damaged += OnAnimalHurt;
        lastLevel = xp != null ? xp.XpLevel : -1;
        // Takes the baseline: without it a tool that starts out with one use left would differ
        // from the zeroed arrays and be announced on the first frame.
        ReadTools(out _);
        Hide(caption);
        Hide(banner);
        Hide(toast);
        Hide(subtitle);
        // Comes after the labels are hidden, since Hide(banner) would otherwise take this message
        // away at once. It is given 12 seconds in place of the usual 3.5.
        if (PlayerPrefs.Store.NewerBuild is not null)
        {
            Banner(NewerSaveText, 12f);
        }
    }

    /// <summary>What the player reads when the save on disk came from a newer build (it is neither read nor overwritten).</summary>
    public const string NewerSaveText = "Your save is from a newer version of Shorebound: it is left untouched, and nothing is saved this time";

    /// <summary>
    /// Unsubscribes from the very objects kept in the fields by Start; world and registry are still
    /// null if Start never ran.
    /// </summary>
    protected override void OnDestroy()
    {
        if (weapons != null)
        {
            weapons.Struck -= OnStruck;
        }

        if (world is not null)
        {
            world.CaptureSaved -= OnCaptureSaved;
        }

        if (registry != null)
        {
            registry.Damaged -= OnAnimalHurt;
        }
    }

    public void Caption(string text, float seconds = CaptionSeconds) => Show(caption, text, ref captionUntil, seconds);

    public void Banner(string text, float seconds = BannerSeconds) => Show(banner, text, ref bannerUntil, seconds);

    public void Toast(string text, float seconds = ToastSeconds) => Show(toast, text, ref toastUntil, seconds);

    /// <summary>A subtitle for a sound; nothing when the player turned subtitles off.</summary>
    public void Subtitle(string text, float seconds = SubtitleSeconds)
    {
        // The setting is read at each call, so switching subtitles off stops new ones while one
        // already showing runs to its deadline.
        if (GameSettings.Subtitles.Get())
        {
            Show(subtitle, Joined("[", text, "]"), ref subtitleUntil, seconds);
        }
    }

    /// <summary>
    /// Without a label the call does nothing and the deadline stays as it was. A new text restarts
    /// the time: a caption shown at 10.0 for 2.2 seconds goes at the first Update at or after 12.2,
    /// and a second one at 11.0 moves that to 13.2.
    /// </summary>
    private static void Show(Text? label, string text, ref float until, float seconds)
    {
        if (label == null)
        {
            return;
        }

        label.text = text;
        Box(label).SetActive(true);
        until = Time.unscaledTime + seconds;
    }

    private static void Hide(Text? label)
    {
        if (label != null)
        {
            Box(label).SetActive(false);
        }
    }

    /// <summary>What shows and hides with a caption: the band behind it when it has one, else the label.</summary>
    public static GameObject Box(Text label) =>
        label.transform.parent is { } parent && parent.GetComponent<Image>() is not null && parent.childCount == 1 ? parent.gameObject : label.gameObject;

    protected override void Update()
    {
        float now = Time.unscaledTime;
        Expire(caption, captionUntil, now);
        Expire(banner, bannerUntil, now);
        Expire(toast, toastUntil, now);
        Expire(subtitle, subtitleUntil, now);

        // The order decides which caption survives a frame: a tool that breaks as the pick-up key
        // is pressed overwrites the pick-up hint.
        WatchPickUpKey();
        WatchLevel();
        WatchTools();
        if (now >= nextPredatorCheck)
        {
            // Looks for predators twice a second at most, as the search can walk the whole
            // creature list.
            nextPredatorCheck = now + 0.5f;
            WatchPredators();
        }
    }

    private static void Expire(Text? label, float until, float now)
    {
        if (label != null && Box(label).activeSelf && now >= until)
        {
            Box(label).SetActive(false);
        }
    }

    private void WatchPickUpKey()
    {
        // With no CursorKeeper, no panel counts as open.
        if (!ActionBindings.Of(GameRuntime.Current).WasPressed(PlayerActions.PickUp) || (CursorKeeper.instance?.PanelOpen ?? false))
        {
            return;
        }

        // Null or inactive entries don't count as something to pick up, so a list holding only
        // those still leads to the hint, as does a missing range.
        bool queued = range != null && range.targets.Exists(t => t != null && t.gameObject.activeInHierarchy);
        if (queued)
        {
            return;
        }

        bool auto = PrefKeys.PickItemMode.Get() == PrefValues.Auto;
        Caption(auto ? "Pick-up is automatic: walk over items" : "Nothing to pick up here");
    }

    private void WatchLevel()
    {
        if (xp == null)
        {
            return;
        }

        // Going from level 3 to 5 between two frames gives one banner, for level 5. A drop in
        // level says nothing but is still recorded below, so climbing back is announced again.
        if (lastLevel >= 0 && xp.XpLevel > lastLevel)
        {
            Banner(Joined("Level ", xp.XpLevel.ToString(CultureInfo.InvariantCulture), "!  A reward is waiting under the gift"));
        }

        lastLevel = xp.XpLevel;
    }

    private void WatchTools()
    {
        // The copies must be made before ReadTools, which overwrites the last arrays; afterwards
        // both would hold the same reading and no change could be seen.
        Array.Copy(lastCounts, countsBefore, lastCounts.Length);
        Array.Copy(lastOwned, ownedBefore, lastOwned.Length);
        if (!ReadTools(out bool any) || !any)
        {
            return;
        }

        for (int i = 0; i < ToolTable.Length; i++)
        {
            var (_, name, uses) = ToolTable[i];
            // A break is recognised by the owned flag going from true to false; the wear counter
            // plays no part here.
            if (ownedBefore[i] && !lastOwned[i])
            {
                Caption(Joined("Your ", name, " broke"));
            }
            else if (lastOwned[i] && lastCounts[i] != countsBefore[i] && uses - lastCounts[i] == 1)
            {
                // For a tool with 10 uses this fires when its counter moves to 9, as 10 - 9 = 1.
                // The counter must have changed since the last read, so the warning isn't repeated
                // while it stays at 9.
                Caption(Joined("Your ", name, " has one use left"));
                Subtitle(Joined("The ", name, " creaks"));
            }
        }
    }

    // Reads the owned flags and wear counters; any says whether something moved since the last read.
    private bool ReadTools(out bool any)
    {
        // The return value tells whether there was a controller to read; without one the stored
        // readings are left alone. A read that finds no change still returns true, with any false.
        any = false;
        var c = controller != null ? controller : GameController._instance;
        if (c == null)
        {
            return false;
        }

        for (int i = 0; i < ToolTable.Length; i++)
        {
            bool owned = c.OwnsTool(ToolTable[i].Tool);
            int count = Count(ToolTable[i].Tool);
            // Compared before the two stores below, which replace the values it is compared with.
            any |= owned != lastOwned[i] || count != lastCounts[i];
            lastOwned[i] = owned;
            lastCounts[i] = count;
        }

        return true;
    }

    /// <summary>
    /// The counters are static members of GameController. The last arm serves the spiked club and
    /// would also catch any name not listed above it.
    /// </summary>
    private static int Count(string tool) => tool switch
    {
        GameController.AxeWeapon => GameController.countaxe,
        GameController.PickAxeWeapon => GameController.pickaxecount,
        GameController.KnifeWeapon => GameController.knifecountattack,
        GameController.BowWeapon => GameController.bowcountattack,
        GameController.WoodenClubWeapon => GameController.woodenclubcountattack,
        _ => GameController.spikewoodenclubcountattack,
    };

    private void WatchPredators()
    {
        if (registry == null)
        {
            return;
        }

        NPCController? near = null;
        var player = registry.Player;
        var npcs = registry.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            // The state pattern is tested as a whole (Chase or Attack) before the && conditions
            // apply. The first match in list order ends the search, so the creature named need not
            // be the nearest.
            if (npc != null && npc.isActiveAndEnabled && npc.state is NPCState.Chase or NPCState.Attack && player != null
                && System.Numerics.Vector3.Distance(npc.transform.position, player.transform.position) <= PredatorWarningDistance)
            {
                near = npc;
                break;
            }
        }

        // Speaks only when a check finds a hunter and the one before found none. A second hunter
        // joining the first stays silent, and the warning can return after a check with nobody
        // near.
        if (near != null && !predatorWasNear)
        {
            Subtitle(Capitalised(near.displayName, " growls close by"));
        }

        predatorWasNear = near != null;
    }

    private void OnAnimalHurt(CharacterDamage animal, DamageInfo info)
    {
        if (animal != null && animal.npc != null)
        {
            // The damage is told before the death that follows it: the killing blow is the one that leaves nothing.
            Subtitle(Capitalised(animal.npc.displayName, animal.isDead || animal.hitPoints <= 0f ? " falls" : " cries out"));
        }
    }

    /// <summary>
    /// Judges the blow by the tag of what was hit and the name of the weapon used. Other tags, and
    /// the right tool on its own material, produce no caption.
    /// </summary>
    private void OnStruck(WeaponBehavior weapon, Collider? hit)
    {
        if (hit == null || weapon == null)
        {
            return;
        }

        string tag = hit.tag;
        bool wood = tag is WeaponHitHook.WoodTag or WeaponHitHook.CoconutTag;
        bool stone = tag is WeaponHitHook.StoneTag or WeaponHitHook.MetalTag;
        if (wood && weapon.name != GameController.AxeWeapon)
        {
            // The crafting key's current caption is part of the text, so after a rebind the hint
            // shows the new key.
            Caption(Owns(GameController.AxeWeapon) ? "Trees need the stone axe: take it in hand" : Joined("Trees need a stone axe: craft one (", Key(PlayerActions.Crafting), ")"));
        }
        else if (stone && weapon.name != GameController.PickAxeWeapon)
        {
            Caption(Owns(GameController.PickAxeWeapon) ? "Rocks need the pick axe: take it in hand" : Joined("Rocks need a pick axe: craft one (", Key(PlayerActions.Crafting), ")"));
        }
    }

    private static string Key(string action) => ActionBindings.Of(GameRuntime.Current).Caption(action);

    private bool Owns(string tool) => (controller != null ? controller : GameController._instance)?.OwnsTool(tool) ?? false;

    private void OnCaptureSaved(string path) => Toast("Screenshot saved: " + Path.GetFileName(path));

    /// <summary>
    /// The length test keeps text[0] from failing on an empty name.
    /// </summary>
    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    // PERF: the same few texts come back all through play (a tool creaking, an animal crying out, a growl close by):
    // each is put together once and kept, up to a bound (a screenshot's file name is never the same twice).
    private const int KeptTexts = 256;
    /// <summary>
    /// Keyed by the separate parts, so a repeated text is found without being concatenated first.
    /// </summary>
    private readonly Dictionary<(string, string, string), string> joined = new(32);
    private readonly Dictionary<(string, string), string> capitalised = new(32);

    private string Joined(string first, string middle, string last)
    {
        if (!joined.TryGetValue((first, middle, last), out var text))
        {
            text = string.Concat(first, middle, last);
            // Once full, the dictionary drops nothing: new texts are still built and returned,
            // just not kept.
            if (joined.Count < KeptTexts)
            {
                joined[(first, middle, last)] = text;
            }
        }

        return text;
    }

    private string Capitalised(string name, string rest)
    {
        // The key holds the name as given, before its first letter is raised, so a hit skips that
        // work too.
        if (!capitalised.TryGetValue((name, rest), out var text))
        {
            text = Capital(name) + rest;
            if (capitalised.Count < KeptTexts)
            {
                capitalised[(name, rest)] = text;
            }
        }

        return text;
    }
}
