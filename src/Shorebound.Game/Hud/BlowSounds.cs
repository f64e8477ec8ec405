using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Hud;

/// <summary>
/// Every melee blow is heard: a rush of air when it meets nothing, a chop in wood, a knock on stone or ore, a thud
/// on anything else; an animal's cry is its own. Played through the effects source, so the effects volume holds.
/// </summary>
public class BlowSounds : MonoBehaviour
{
    public PlayerWeapons? weapons;
    public AudioClip? swing;
    public AudioClip? chop;
    public AudioClip? knock;
    public AudioClip? animal;

    private PlayerWeapons? listening;

    // The builder hands the weapons over after the behaviour is added, so it starts listening at its first frame.
    protected override void Start()
    {
        listening = weapons;
        if (listening != null)
        {
            listening.Struck += OnStruck;
        }
    }

    protected override void OnDestroy()
    {
        if (listening != null)
        {
            listening.Struck -= OnStruck;
        }
    }

    /// <summary>The clip a blow on <paramref name="hit"/> (null: nothing) sounds with.</summary>
    public AudioClip? ClipFor(Collider? hit)
    {
        if (hit == null)
        {
            return swing;
        }

        if (hit.GetComponentInParent<CharacterDamage>() is not null)
        {
            return animal;
        }

        return hit.tag switch
        {
            WeaponHitHook.WoodTag or WeaponHitHook.CoconutTag => chop,
            _ => knock,
        };
    }

    private void OnStruck(WeaponBehavior weapon, Collider? hit) => SoundManager.Instance?.PlayEffectClip(ClipFor(hit));
}
