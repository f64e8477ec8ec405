using Shorebound.Engine.Core;
using Shorebound.Framework.Creatures;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// The game's part of the creatures' damage handling: animals take damage only from the hunting weapons, and a
/// kill yields meat and hides, advances the hunting missions and wears the weapon. Put it anywhere in the scene.
/// </summary>
public class HuntingHook : MonoBehaviour
{
    private static readonly Func<CharacterDamage, DamageInfo, bool> Filter = AllowDamage;

    public NPCRegistry? registry;

    protected override void OnEnable()
    {
        registry ??= NPCRegistry.Find();
        registry.DamageFilter = Filter;
        registry.Died += OnDied;
    }

    protected override void OnDisable()
    {
        if (registry != null)
        {
            if (registry.DamageFilter == Filter)
            {
                registry.DamageFilter = null;
            }

            registry.Died -= OnDied;
        }
    }

    private static bool AllowDamage(CharacterDamage target, DamageInfo info) => GameController.HuntingWeaponOut();

    private static void OnDied(CharacterDamage target) => GameController._instance?.HuntingKill(target.name);
}
