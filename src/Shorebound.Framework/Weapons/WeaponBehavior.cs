using System.Collections;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;
using Shorebound.Framework.Creatures;

namespace Shorebound.Framework.Weapons;

/// <summary>
/// One weapon of the player's weapon list, on its own object under the weapon manager. Only the weapon in hand
/// has its object active. A hit is handled in a fixed order: the struck creature's damage, then
/// <see cref="HitHandled"/> (the game's own use of a hit, such as gathering), then the impact effect.
/// </summary>
public sealed class WeaponBehavior : MonoBehaviour
{
    private bool owned;
    private float nextFireTime;
    private Quaternion modelRestRotation = Quaternion.Identity;
    private Vector3 modelRestPosition;

    public WeaponKind kind;

    /// <summary>Reach of a swing, or the longest arrow flight, in metres.</summary>
    public float range = 2f;

    public float damage = 20f;

    /// <summary>Seconds from one attack to the next.</summary>
    public float fireRate = 0.7f;

    /// <summary>Seconds of the swing or the draw.</summary>
    public float swingTime = 0.4f;

    /// <summary>Launch speed of arrows, metres per second.</summary>
    public float arrowSpeed = 45f;

    /// <summary>The first-person model, a child moved by the swing.</summary>
    public Transform? model;

    /// <summary>The weapon manager this weapon belongs to.</summary>
    public PlayerWeapons? manager { get; internal set; }

    /// <summary>The player may select this weapon. Granting it while empty-handed puts it in hand.</summary>
    public bool haveWeapon
    {
        get => owned || kind == WeaponKind.Unarmed;
        set
        {
            if (owned == value)
            {
                return;
            }

            owned = value && kind != WeaponKind.Unused;
            if (owned)
            {
                manager?.WeaponGranted(this);
            }
        }
    }

    /// <summary>A swing or draw is under way.</summary>
    public bool isAttacking { get; private set; }

    public bool CanAttack => kind is WeaponKind.Melee or WeaponKind.Bow;

    /// <summary>Every hit of this weapon, after the struck creature's damage and before the impact effect.</summary>
    public event Action<WeaponBehavior, Collider>? HitHandled;

    protected override void Awake()
    {
        if (model is not null)
        {
            modelRestRotation = model.localRotation;
            modelRestPosition = model.localPosition;
        }
    }

    protected override void OnDisable()
    {
        // Put away mid-swing: the next time it is drawn it starts from rest.
        isAttacking = false;
        if (model is not null)
        {
            model.localRotation = modelRestRotation;
            model.localPosition = modelRestPosition;
        }
    }

    public void ApplyStats(WeaponStats stats)
    {
        kind = stats.Kind;
        range = stats.Range;
        damage = stats.Damage;
        fireRate = stats.FireRate;
        swingTime = stats.SwingTime;
    }

    /// <summary>Starts an attack if the weapon is in hand and ready; false otherwise.</summary>
    public bool Fire()
    {
        if (!CanAttack || !haveWeapon || isAttacking || !isActiveAndEnabled || Time.time < nextFireTime)
        {
            return false;
        }

        nextFireTime = Time.time + MathF.Max(fireRate, swingTime);
        isAttacking = true;
        StartCoroutine(kind == WeaponKind.Bow ? Draw() : Swing());
        return true;
    }

    private IEnumerator Swing()
    {
        // Wind up, strike through, hit in the middle of the strike, then return.
        float windUp = swingTime * 0.3f;
        float strike = swingTime * 0.3f;
        float back = swingTime * 0.4f;
        yield return Pose(0f, -35f, windUp);
        yield return Pose(-35f, 55f, strike * 0.5f);
        Strike();
        yield return Pose(55f, 70f, strike * 0.5f);
        yield return Pose(70f, 0f, back);
        isAttacking = false;
    }

    private IEnumerator Draw()
    {
        yield return PullBack(0f, 1f, swingTime);
        ShootArrow();
        yield return PullBack(1f, 0f, 0.15f);
        isAttacking = false;
    }

    private IEnumerator Pose(float fromDegrees, float toDegrees, float seconds)
    {
        float t = 0f;
        do
        {
            t += Time.deltaTime;
            float k = seconds <= 0f ? 1f : Mathf.Clamp01(t / seconds);
            SetSwingAngle(Mathf.Lerp(fromDegrees, toDegrees, k));
            if (k < 1f)
            {
                yield return null;
            }
        }
        while (t < seconds);
    }

    private IEnumerator PullBack(float from, float to, float seconds)
    {
        float t = 0f;
        do
        {
            t += Time.deltaTime;
            float k = seconds <= 0f ? 1f : Mathf.Clamp01(t / seconds);
            if (model is not null)
            {
                model.localPosition = modelRestPosition + new Vector3(0f, 0f, -0.12f * Mathf.Lerp(from, to, k));
            }

            if (k < 1f)
            {
                yield return null;
            }
        }
        while (t < seconds);
    }

    private void SetSwingAngle(float degrees)
    {
        if (model is not null)
        {
            // Pitch forward about the hand, with a little roll so the blow comes in from the side.
            model.localRotation = Quaternion.Concatenate(modelRestRotation, Rotation.Euler(degrees, 0f, -degrees * 0.25f));
        }
    }

    /// <summary>The melee blow: whatever a ray from the eye meets within reach.</summary>
    public bool Strike()
    {
        var aim = manager?.Aim ?? transform;
        if (WeaponRay.Cast(aim.position, aim.forward, range, manager?.Owner, out var hit))
        {
            ProcessHit(hit.Collider, hit.Point, aim.forward);
            manager?.RaiseStruck(this, hit.Collider);
            return true;
        }

        manager?.RaiseStruck(this, null);
        return false;
    }

    private void ShootArrow()
    {
        var aim = manager?.Aim ?? transform;
        Arrow.Launch(this, aim.position + (aim.forward * 0.4f), aim.forward * arrowSpeed, manager?.Owner);
    }

    /// <summary>Applies one hit: damage to a creature, the <see cref="HitHandled"/> listeners, the impact effect.</summary>
    public void ProcessHit(Collider hit, Vector3 point, Vector3 direction)
    {
        var creature = hit.GetComponentInParent<CharacterDamage>();
        creature?.ApplyDamage(new DamageInfo(damage, point, direction, gameObject));

        HitHandled?.Invoke(this, hit);
        manager?.RaiseHitHandled(this, hit);

        ImpactEffect.Spawn(point, creature is not null);
    }
}
