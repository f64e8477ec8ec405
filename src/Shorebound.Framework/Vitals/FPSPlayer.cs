using System.Collections;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Framework.Vitals;

/// <summary>
/// The player's vitals on the object tagged "Player". Hunger and thirst points grow with game time
/// (0 = fed and watered, 100 = starving or parched); once either is full it costs hit points every second.
/// At 0 hit points the player dies: the screen fades out, the vitals are stored for the respawn, and the player
/// comes back at its spawn point fed, watered and healed.
/// </summary>
public sealed class FPSPlayer : MonoBehaviour
{
    public const float MaximumPoints = 100f;

    private float hunger;
    private float thirst;
    private float health = MaximumPoints;

    /// <summary>
    /// Hunger points gained per game minute: from fed to starving in a little over an hour, so an apple
    /// (5 points) every few minutes or a cooked meal now and then keeps a player going all day.
    /// </summary>
    public float hungerPerMinute = 1.5f;

    /// <summary>Thirst points gained per game minute; a coconut (5 points) every four minutes keeps up.</summary>
    public float thirstPerMinute = 1.2f;

    /// <summary>Hit points lost per second while hunger points are full.</summary>
    public float starvingDamagePerSecond = 0.5f;

    /// <summary>Hit points lost per second while thirst points are full.</summary>
    public float thirstDamagePerSecond = 0.5f;

    public float fadeOutSeconds = 1.2f;
    public float deadSeconds = 0.8f;
    public float fadeInSeconds = 1f;

    /// <summary>Where a dead player comes back; when unset, the position the player started at.</summary>
    public Transform? spawnPoint;

    public Vector3 spawnPosition;

    /// <summary>Where the vitals are kept between runs; when unset, a component on this object that implements it.</summary>
    public IVitalsPersistence? Persistence { get; set; }

    public float hungerPoints
    {
        get => hunger;
        set => hunger = Mathf.Clamp(value, 0f, MaximumPoints);
    }

    public float thirstPoints
    {
        get => thirst;
        set => thirst = Mathf.Clamp(value, 0f, MaximumPoints);
    }

    public float hitPoints
    {
        get => health;
        set => health = Mathf.Clamp(value, 0f, maximumHitPoints);
    }

    public float maximumHitPoints { get; set; } = MaximumPoints;

    public bool isDead { get; private set; }

    /// <summary>0 clear, 1 black: the death fade the vitals display draws.</summary>
    public float fadeAmount { get; private set; }

    /// <summary>Hit points were taken (the amount actually lost).</summary>
    public event Action<float>? Damaged;

    /// <summary>Hit points reached 0. Raised once per death.</summary>
    public event Action? Died;

    /// <summary>The player is back at the spawn point with full vitals.</summary>
    public event Action? Respawned;

    /// <summary>A heal with the pickup flag set (the display may play a pickup sound).</summary>
    public event Action<float>? HealthPickedUp;

    protected override void Start()
    {
        spawnPosition = transform.position;
        Persistence ??= GetComponent<IVitalsPersistence>();
        Persistence?.Restore(this);
    }

    protected override void Update()
    {
        if (isDead)
        {
            return;
        }

        float dt = Time.deltaTime;
        Drift(dt);
    }

    /// <summary>One step of the vitals clock; public so long stretches can be simulated at once.</summary>
    public void Drift(float seconds)
    {
        if (isDead || seconds <= 0f)
        {
            return;
        }

        hungerPoints += hungerPerMinute * seconds / 60f;
        thirstPoints += thirstPerMinute * seconds / 60f;

        float damage = 0f;
        if (hungerPoints >= MaximumPoints)
        {
            damage += starvingDamagePerSecond * seconds;
        }

        if (thirstPoints >= MaximumPoints)
        {
            damage += thirstDamagePerSecond * seconds;
        }

        if (damage > 0f)
        {
            ApplyDamage(damage);
        }
    }

    /// <summary>Adds to the hunger points; a negative amount feeds the player.</summary>
    public void UpdateHunger(float amount) => hungerPoints += amount;

    /// <summary>Adds to the thirst points; a negative amount waters the player.</summary>
    public void UpdateThirst(float amount) => thirstPoints += amount;

    /// <summary>Adds hit points up to the maximum.</summary>
    public void HealPlayer(float amount, bool isHealthPickup = false)
    {
        if (isDead)
        {
            return;
        }

        hitPoints += amount;
        if (isHealthPickup)
        {
            HealthPickedUp?.Invoke(amount);
        }
    }

    /// <summary>Takes hit points (creature bites, starving, thirst); at 0 the player dies.</summary>
    public void ApplyDamage(float damage)
    {
        if (isDead || damage <= 0f)
        {
            return;
        }

        float before = hitPoints;
        hitPoints -= damage;
        Damaged?.Invoke(before - hitPoints);
        if (hitPoints <= 0f)
        {
            Die();
        }
    }

    public void Die()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        hitPoints = 0f;
        Log.Info("Player died");
        Persistence?.StoreDeath(this);
        Died?.Invoke();
        StartCoroutine(DeathSequence());
    }

    private IEnumerator DeathSequence()
    {
        yield return Fade(0f, 1f, fadeOutSeconds);
        yield return new WaitForSeconds(deadSeconds);
        Respawn();
        yield return Fade(1f, 0f, fadeInSeconds);
    }

    private IEnumerator Fade(float from, float to, float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            t += Time.deltaTime;
            fadeAmount = Mathf.Lerp(from, to, seconds <= 0f ? 1f : t / seconds);
            yield return null;
        }

        fadeAmount = to;
    }

    /// <summary>Back at the spawn point, fed, watered and healed.</summary>
    public void Respawn()
    {
        hungerPoints = 0f;
        thirstPoints = 0f;
        hitPoints = maximumHitPoints;
        transform.position = spawnPoint != null ? spawnPoint.position : spawnPosition;
        isDead = false;
        Respawned?.Invoke();
    }
}
