using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Vitals;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Hud;

/// <summary>
/// The small cross in the middle of the view in first person. When something the player can work on is in reach
/// (a tree, a rock, a pick-up, a station, an animal) the cross turns into a ring and names it with the key that
/// acts on it ("G  Coconut", "LMB  Tree"), and says which tool it wants when the one in hand will not do.
/// A pick-up waiting behind the pick-up key is named even when the cross is not on it.
/// </summary>
public class Crosshair : MonoBehaviour
{
    public const string KeyGap = "  ";

    /// <summary>How far from the eye things count as in reach, in metres.</summary>
    public float reach = 3.2f;

    public Image? cross;
    public Image? ring;
    public Text? label;
    public Text? hint;

    public Transform? eye;
    public CameraControl? cameraControl;
    public PlayerWeapons? weapons;
    public TargetsInRange? range;
    public FPSPlayer? player;
    public GameController? controller;

    public Color idleColour = Color.white;
    public Color targetColour = new(1f, 0.85f, 0.35f);

    private AimTarget? shownTarget;
    private string shownKey = string.Empty;
    private bool shownNeed;

    protected override void Start() => Prepare();

    /// <summary>
    /// Makes the targets and captions of what the scene holds (its pick-ups, animals and stations) with the scene,
    /// for the keys bound now, rather than the first time each comes into view in play.
    /// </summary>
    private void Prepare()
    {
        string fire = GameRuntime.HasCurrent ? ActionBindings.Of(GameRuntime.Current).Caption(PlayerActions.Fire) : string.Empty;
        string pickUp = GameRuntime.HasCurrent ? ActionBindings.Of(GameRuntime.Current).Caption(PlayerActions.PickUp) : string.Empty;
        foreach (var target in new[] { TreeTarget, PalmTarget, RockTarget, MetalTarget })
        {
            CaptionOf(target, fire);
            NeedsCaptionOf(target);
        }

        foreach (var pick in FindObjectsOfType<PickUpItem>(includeInactive: true))
        {
            CaptionOf(PickUpTarget(pick), pickUp);
        }

        foreach (var npc in FindObjectsOfType<NPCController>(includeInactive: true))
        {
            CaptionOf(Cached(npc.displayName, PlayerActions.Fire, Capitalised), fire);
        }

        var c = controller != null ? controller : GameController._instance;
        if (c != null)
        {
            foreach (var station in new[] { c.Campfire, c.StorageBox, c.TanningRack, c.Shelter, c.Boat })
            {
                if (station != null && StationName(station) is { } name)
                {
                    CaptionOf(Cached(name, PlayerActions.Fire, null), fire);
                }
            }
        }
    }

    /// <summary>What the cross-hair is on now, or null.</summary>
    public AimTarget? Target { get; private set; }

    /// <summary>The caption shown now ("G  Coconut"), empty when none.</summary>
    public string Caption => label != null && FeedbackHud.Box(label).activeSelf ? label.text : string.Empty;

    protected override void LateUpdate()
    {
        bool show = (cameraControl == null || !cameraControl.thirdPersonActive)
            && (player == null || !player.isDead)
            && !(CursorKeeper.instance?.PanelOpen ?? false);
        Target = show ? Find() : null;
        SetShown(cross, show && Target is null);
        SetShown(ring, show && Target is not null);
        if (ring != null)
        {
            ring.color = targetColour;
        }

        if (cross != null)
        {
            cross.color = idleColour;
        }

        // The captions are made again only when what they say changes (a new target, a rebound key, the tool taken up).
        string key = Target is null || !GameRuntime.HasCurrent ? string.Empty : ActionBindings.Of(GameRuntime.Current).Caption(Target.Action);
        bool needsTool = Target is { Tool: { } tool } && !ToolInHand(tool);
        bool changed = !ReferenceEquals(Target, shownTarget) || !ReferenceEquals(key, shownKey) || needsTool != shownNeed;
        shownTarget = Target;
        shownKey = key;
        shownNeed = needsTool;
        if (label != null)
        {
            if (changed)
            {
                label.text = Target is null ? string.Empty : CaptionOf(Target, key);
            }

            Show(label, Target is not null);
        }

        if (hint != null)
        {
            if (changed)
            {
                hint.text = needsTool ? NeedsCaptionOf(Target!) : string.Empty;
            }

            Show(hint, needsTool);
        }
    }

    /// <summary>"key  name" with the action's first key as the player has it bound.</summary>
    public static string Describe(AimTarget target)
    {
        string key = GameRuntime.HasCurrent ? ActionBindings.Of(GameRuntime.Current).Caption(target.Action) : "?";
        return key + KeyGap + target.Name;
    }

    // PERF: the target changes as the view sweeps over trees and rocks; each caption is put together once.
    private readonly Dictionary<(AimTarget Target, string Key), string> captions = new();
    private readonly Dictionary<AimTarget, string> needsCaptions = new();

    private string CaptionOf(AimTarget target, string key)
    {
        if (!captions.TryGetValue((target, key), out var caption))
        {
            caption = key + KeyGap + target.Name;
            captions[(target, key)] = caption;
        }

        return caption;
    }

    private string NeedsCaptionOf(AimTarget target)
    {
        if (!needsCaptions.TryGetValue(target, out var caption))
        {
            caption = "needs " + target.ToolCaption;
            needsCaptions[target] = caption;
        }

        return caption;
    }

    private static void Show(Text label, bool on)
    {
        var box = FeedbackHud.Box(label);
        if (box.activeSelf != on)
        {
            box.SetActive(on);
        }
    }

    private static void SetShown(Image? image, bool on)
    {
        if (image != null)
        {
            image.enabled = on;
        }
    }

    private bool ToolInHand(string tool)
    {
        var current = weapons != null ? weapons.CurrentWeapon : null;
        return current is not null && current.name == tool;
    }

    /// <summary>The nearest thing in reach along the view, else the first pick-up queued behind the pick-up key.</summary>
    public AimTarget? Find()
    {
        if (eye != null)
        {
            var hits = hitBuffer;
            Physics.RaycastAllNonAlloc(eye.position, eye.forward, hits, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
            var self = player != null ? player.transform.root : eye.root;
            foreach (var h in hits)
            {
                if (h.collider == null || h.collider.transform.IsChildOf(self))
                {
                    continue;
                }

                if (Classify(h.collider.transform, h.distance) is { } found)
                {
                    return found;
                }

                if (!h.collider.isTrigger)
                {
                    break;
                }
            }
        }

        if (range != null)
        {
            foreach (var queued in range.targets)
            {
                if (queued != null && queued.gameObject.activeInHierarchy)
                {
                    return PickUpTarget(queued);
                }
            }
        }

        return null;
    }

    // A tree, rock or animal is named only as far as the blow that acts on it reaches, so the ring never promises a
    // swing that would meet nothing; beyond that the cross stays plain.
    private AimTarget? Classify(Transform t, float distance)
    {
        for (var at = t; at != null; at = at.parent)
        {
            var go = at.gameObject;
            if (go.GetComponent<PickUpItem>() is { } pick)
            {
                return pick.gameObject.activeInHierarchy ? PickUpTarget(pick) : null;
            }

            if (go.GetComponent<TreeCut>() is not null)
            {
                return Reaches(TreeTarget, distance);
            }

            if (go.GetComponent<CoconutCut>() is not null)
            {
                return Reaches(PalmTarget, distance);
            }

            if (go.GetComponent<StoneCut>() is not null)
            {
                return Reaches(RockTarget, distance);
            }

            if (go.GetComponent<MetalCut>() is not null)
            {
                return Reaches(MetalTarget, distance);
            }

            if (go.GetComponent<NPCController>() is { } npc)
            {
                return npc.state == NPCState.Dead || distance > BlowReach(null) ? null : Cached(npc.displayName, PlayerActions.Fire, Capitalised);
            }

            if (StationName(go) is { } station)
            {
                return Cached(station, PlayerActions.Fire, null);
            }
        }

        return null;
    }

    private AimTarget? Reaches(AimTarget target, float distance) => distance <= BlowReach(target.Tool) ? target : null;

    /// <summary>
    /// How far a blow reaches: the melee weapon in hand, else the tool the target needs (where the ring tells the
    /// player to take it), else the cross-hair's own reach (a bow, or nothing to swing).
    /// </summary>
    private float BlowReach(string? tool)
    {
        if (weapons == null)
        {
            return reach;
        }

        var current = weapons.CurrentWeapon;
        if (current is { kind: WeaponKind.Melee } && (tool is null || current.name == tool))
        {
            return MathF.Min(reach, current.range);
        }

        if (tool is not null)
        {
            // PERF: indexed: a foreach over the read-only list would box its enumerator every frame.
            var order = weapons.weaponOrder;
            for (int i = 0; i < order.Count; i++)
            {
                var w = order[i];
                if (w.name == tool && w.range > 0f)
                {
                    return MathF.Min(reach, w.range);
                }
            }
        }

        return reach;
    }

    private string? StationName(GameObject go)
    {
        var c = controller != null ? controller : GameController._instance;
        if (c == null)
        {
            return null;
        }

        if (go == c.Campfire)
        {
            return "Campfire";
        }

        if (go == c.StorageBox)
        {
            return "Storage box";
        }

        if (go == c.TanningRack)
        {
            return "Tanning rack";
        }

        if (go == c.Shelter)
        {
            return "Shelter";
        }

        return go == c.Boat ? "Boat" : null;
    }

    private AimTarget PickUpTarget(PickUpItem pick)
    {
        // Most pick-ups name their record only by id until they are picked up; the name is read without a copy
        // of the record, as this runs every frame a pick-up is in view.
        var c = controller != null ? controller : GameController._instance;
        string? recordName = pick.item is { itemID: not 0 } own ? own.itemName : c?.itemDatabase?.NameOfID(pick._ItemID);
        string name = recordName is { Length: > 0 } ? recordName : pick.gameObject.name;
        return Cached(name, PlayerActions.PickUp, null);
    }

    // PERF: the cross-hair looks every frame; the same thing aimed at gives the same target, made once.
    private static readonly AimTarget TreeTarget = new("Tree", PlayerActions.Fire, GameController.AxeWeapon, "a stone axe");
    private static readonly AimTarget PalmTarget = new("Coconut palm", PlayerActions.Fire, GameController.AxeWeapon, "a stone axe");
    private static readonly AimTarget RockTarget = new("Rock", PlayerActions.Fire, GameController.PickAxeWeapon, "a pick axe");
    private static readonly AimTarget MetalTarget = new("Metal ore", PlayerActions.Fire, GameController.PickAxeWeapon, "a pick axe");

    private readonly Dictionary<(string Source, string Action), AimTarget> targets = new();

    // Reused by the look along the view every frame (the hits come nearest first).
    private readonly List<RaycastHit> hitBuffer = new();

    private AimTarget Cached(string source, string action, Func<string, string>? caption)
    {
        if (!targets.TryGetValue((source, action), out var target))
        {
            target = new AimTarget(caption is null ? source : caption(source), action, null, null);
            targets[(source, action)] = target;
        }

        return target;
    }

    private static string Capitalised(string text)
    {
        string bare = text.StartsWith("a ", StringComparison.Ordinal) ? text[2..] : text.StartsWith("an ", StringComparison.Ordinal) ? text[3..] : text;
        return bare.Length == 0 ? bare : char.ToUpperInvariant(bare[0]) + bare[1..];
    }
}
