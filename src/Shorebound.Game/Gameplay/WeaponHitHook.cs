using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Physics;
using Shorebound.Framework.Weapons;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// The game's part of the weapon manager's hit handling: an axe on a tree or palm and a pick axe on a rock
/// gather, and melee weapons swing by themselves at an animal straight ahead. Put it on the weapon manager's object.
/// </summary>
public class WeaponHitHook : MonoBehaviour
{
    public const string WoodTag = "Wood";
    public const string StoneTag = "Stone";
    public const string MetalTag = "metal";
    public const string CoconutTag = "Coconut";

    private static readonly Func<WeaponBehavior, Collider, bool> Swing = AutoSwing;

    public PlayerWeapons? weapons;

    protected override void OnEnable()
    {
        weapons ??= GetComponent<PlayerWeapons>();
        if (weapons != null)
        {
            weapons.HitHandled += OnHit;
            weapons.AutoSwing = Swing;
        }
    }

    protected override void OnDisable()
    {
        if (weapons != null)
        {
            weapons.HitHandled -= OnHit;
            if (weapons.AutoSwing == Swing)
            {
                weapons.AutoSwing = null;
            }
        }
    }

    private void OnHit(WeaponBehavior weapon, Collider hit) => HandleHit(hit, weapon.name);

    private static bool AutoSwing(WeaponBehavior weapon, Collider hit) => GameController.ShouldAutoSwing(weapon.name, hit);

    /// <summary>One processed hit of the weapon named <paramref name="weaponName"/> on <paramref name="hit"/>.</summary>
    public static void HandleHit(Collider hit, string weaponName)
    {
        if (hit == null)
        {
            return;
        }

        Log.Debug(hit.name);
        if (hit.CompareTag(WoodTag) && weaponName == GameController.AxeWeapon)
        {
            hit.GetComponent<TreeCut>()?.increaseCounter();
            Log.Debug("Hit Tree With Axe");
        }
        else if (hit.CompareTag(StoneTag) && weaponName == GameController.PickAxeWeapon)
        {
            hit.GetComponent<StoneCut>()?.increaseCounter();
            Log.Debug("Hit Coconut With Bow");
        }
        else if (hit.CompareTag(MetalTag) && weaponName == GameController.PickAxeWeapon)
        {
            hit.GetComponent<MetalCut>()?.increaseCounter();
            Log.Debug("Hit Coconut With Bow");
        }
        else if (hit.CompareTag(CoconutTag) && weaponName == GameController.AxeWeapon)
        {
            hit.GetComponent<CoconutCut>()?.increaseCounter();
            Log.Debug("Hit Coconut With Bow");
        }
    }
}
