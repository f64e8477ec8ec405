using System.Collections;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;
using Shorebound.Framework.Character;

namespace Shorebound.Framework.Weapons;

/// <summary>
/// The weapon manager: the weapon behaviours below it in hierarchy order (their positions are fixed, see
/// <see cref="WeaponLoadout"/>), the one in hand, selection and cycling, and the fire control.
/// </summary>
public sealed class PlayerWeapons : MonoBehaviour
{
    private readonly List<WeaponBehavior> weapons = new();
    private PlayerInput? input;
    private int pendingGrant = -1;
    private bool fireWasHeld;

    /// <summary>Position of the weapon in hand.</summary>
    public int currentWeapon;

    /// <summary>Seconds to lower the old weapon and to raise the new one.</summary>
    public float switchTime = 0.15f;

    /// <summary>Where swings and arrows start: the player's eye, looking where the player looks.</summary>
    public Transform? aim;

    /// <summary>The player rig; its colliders are never hit by its own weapons.</summary>
    public GameObject? owner;

    /// <summary>
    /// Asked every frame while a melee weapon is in hand and ready, with the collider a ray from the eye meets
    /// within the weapon's reach; true attacks as if the fire control were pressed.
    /// </summary>
    public Func<WeaponBehavior, Collider, bool>? AutoSwing { get; set; }

    /// <summary>Every hit of every weapon, after the struck creature's damage and before the impact effect.</summary>
    public event Action<WeaponBehavior, Collider>? HitHandled;

    /// <summary>A selection finished; the argument is the new position.</summary>
    public event Action<int>? WeaponChanged;

    /// <summary>A melee blow landed on something (the collider) or met nothing within reach (null).</summary>
    public event Action<WeaponBehavior, Collider?>? Struck;

    /// <summary>
    /// Maps a number key's slot (0 for the first) to a weapon list position, or -1 for none; when unset the n-th
    /// owned weapon is taken. The game's tool bar sets it so the keys match the bar.
    /// </summary>
    public Func<int, int>? SlotToPosition { get; set; }

    /// <summary>The weapon behaviours below the manager in hierarchy order (taken when first asked for).</summary>
    public IReadOnlyList<WeaponBehavior> weaponOrder
    {
        get
        {
            if (weapons.Count == 0)
            {
                RefreshWeapons();
            }

            return weapons;
        }
    }

    public bool switching { get; private set; }

    public Transform Aim => aim ?? transform;

    public GameObject Owner => owner ?? transform.root.gameObject;

    public WeaponBehavior? CurrentWeapon => currentWeapon >= 0 && currentWeapon < weaponOrder.Count ? weapons[currentWeapon] : null;

    protected override void Awake()
    {
        RefreshWeapons();
        input = GetComponentInParent<PlayerInput>();
        for (int i = 0; i < weapons.Count; i++)
        {
            weapons[i].gameObject.SetActive(i == currentWeapon);
        }
    }

    /// <summary>Takes the weapon behaviours below this object again, inactive ones included, in hierarchy order.</summary>
    public void RefreshWeapons()
    {
        weapons.Clear();
        weapons.AddRange(GetComponentsInChildren<WeaponBehavior>(includeInactive: true));
        foreach (var w in weapons)
        {
            w.manager = this;
        }
    }

    /// <summary>
    /// Puts weapon <paramref name="index"/> in hand, lowering the current one first. A weapon the player
    /// does not have, an unknown position, or a selection already under way changes nothing.
    /// </summary>
    public IEnumerator SelectWeapon(int index)
    {
        if (index < 0 || index >= weapons.Count || !weapons[index].haveWeapon || switching)
        {
            yield break;
        }

        if (index == currentWeapon && weapons[index].gameObject.activeSelf)
        {
            yield break;
        }

        switching = true;
        var old = CurrentWeapon;
        if (old is not null && old.gameObject.activeSelf)
        {
            yield return Lower(old, 0f, 1f);
            old.gameObject.SetActive(false);
        }

        currentWeapon = index;
        var next = weapons[index];
        next.gameObject.SetActive(true);
        yield return Lower(next, 1f, 0f);
        switching = false;
        WeaponChanged?.Invoke(index);
    }

    /// <summary>Starts <see cref="SelectWeapon"/> on this manager.</summary>
    public void Select(int index) => StartCoroutine(SelectWeapon(index));

    /// <summary>Moves to the next (+1) or previous (-1) weapon the player has, wrapping round.</summary>
    public void CycleWeapon(int step)
    {
        if (weapons.Count == 0 || step == 0)
        {
            return;
        }

        int dir = Math.Sign(step);
        int i = currentWeapon;
        for (int n = 0; n < weapons.Count; n++)
        {
            i = (i + dir + weapons.Count) % weapons.Count;
            if (weapons[i].haveWeapon)
            {
                Select(i);
                return;
            }
        }
    }

    /// <summary>The positions of the weapons the player has, in list order.</summary>
    public List<int> OwnedPositions()
    {
        var list = new List<int>();
        for (int i = 0; i < weapons.Count; i++)
        {
            if (weapons[i].haveWeapon)
            {
                list.Add(i);
            }
        }

        return list;
    }

    internal void WeaponGranted(WeaponBehavior weapon)
    {
        if (pendingGrant < 0)
        {
            pendingGrant = weapons.IndexOf(weapon);
        }
    }

    internal void RaiseHitHandled(WeaponBehavior weapon, Collider hit) => HitHandled?.Invoke(weapon, hit);

    internal void RaiseStruck(WeaponBehavior weapon, Collider? hit) => Struck?.Invoke(weapon, hit);

    protected override void Update()
    {
        var current = CurrentWeapon;
        if (current is null || switching)
        {
            return;
        }

        // A weapon taken away while in hand leaves the player empty-handed; one granted while empty-handed is drawn.
        if (!current.haveWeapon)
        {
            pendingGrant = -1;
            Select(0);
            return;
        }

        if (pendingGrant >= 0)
        {
            int granted = pendingGrant;
            pendingGrant = -1;
            if (current.kind == WeaponKind.Unarmed && granted < weapons.Count && weapons[granted].haveWeapon)
            {
                Select(granted);
                return;
            }
        }

        var state = input?.State ?? PlayerInputState.None;
        if (state.WeaponStep != 0)
        {
            CycleWeapon(state.WeaponStep);
            return;
        }

        if (state.WeaponSlot >= 0 && SlotToPosition is not null)
        {
            int position = SlotToPosition(state.WeaponSlot);
            if (position >= 0 && position < weapons.Count)
            {
                Select(position);
                return;
            }
        }
        else if (state.WeaponSlot >= 0)
        {
            var owned = OwnedPositions();
            if (state.WeaponSlot < owned.Count)
            {
                Select(owned[state.WeaponSlot]);
                return;
            }
        }

        // Melee weapons keep swinging while the control is held; the bow shoots once per press.
        bool fire = state.Fire && (current.kind == WeaponKind.Melee || !fireWasHeld);
        fireWasHeld = state.Fire;
        if (fire)
        {
            current.Fire();
        }
        else if (AutoSwing is not null && current.kind == WeaponKind.Melee && !current.isAttacking)
        {
            if (WeaponRay.Cast(Aim.position, Aim.forward, current.range, Owner, out var hit) && AutoSwing(current, hit.Collider))
            {
                current.Fire();
            }
        }
    }

    private IEnumerator Lower(WeaponBehavior weapon, float from, float to)
    {
        // Weapons dip out of view and back into it; the model's rest pose comes back when it is disabled.
        var model = weapon.model;
        var rest = model?.localPosition ?? Vector3.Zero;
        float t = 0f;
        while (t < switchTime)
        {
            t += Time.deltaTime;
            if (model is not null)
            {
                model.localPosition = rest + new Vector3(0f, -0.35f * Mathf.Lerp(from, to, t / switchTime), 0f);
            }

            yield return null;
        }

        if (model is not null)
        {
            model.localPosition = rest + new Vector3(0f, -0.35f * to, 0f);
        }
    }
}
