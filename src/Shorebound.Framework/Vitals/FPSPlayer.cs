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

    /// <summary>What took hit points last ("a leopard", "hunger", "thirst"); null for an unnamed cause.</summary>
    public string? lastDamageCause { get; private set; }

    /// <summary>Where the last blow came from (world position), or null for harm without a place (hunger, thirst).</summary>
    public Vector3? lastDamageFrom { get; private set; }

    /// <summary>
    /// When set, a dead player stays dead (behind the death screen) until <see cref="RequestRespawn"/>; otherwise the
    /// respawn follows the fade at once.
    /// </summary>
    public bool waitForRespawnRequest;

    private bool respawnRequested;

    /// <summary>Where a respawn puts the player; when unset, <see cref="spawnPoint"/> or the start position.</summary>
    public Func<Vector3>? RespawnPosition { get; set; }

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
        string? cause = null;
        if (hungerPoints >= MaximumPoints)
        {
            damage += starvingDamagePerSecond * seconds;
            cause = "hunger";
        }

        if (thirstPoints >= MaximumPoints)
        {
            damage += thirstDamagePerSecond * seconds;
            cause = cause is null ? "thirst" : "hunger and thirst";
        }

        if (damage > 0f)
        {
            ApplyDamage(damage, cause, null);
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
    public void ApplyDamage(float damage) => ApplyDamage(damage, null, null);

    /// <summary>Takes hit points, naming what did it and where it came from (for the hit marker and the death screen).</summary>
    public void ApplyDamage(float damage, string? cause, Vector3? from)
    {
        if (isDead || damage <= 0f)
        {
            return;
        }

        lastDamageCause = cause;
        lastDamageFrom = from;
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
        while (waitForRespawnRequest && !respawnRequested)
        {
            yield return null;
        }

        respawnRequested = false;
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

    /// <summary>The death screen's "respawn": ends the wait of a dead player (see <see cref="waitForRespawnRequest"/>).</summary>
    public void RequestRespawn()
    {
        if (isDead)
        {
            respawnRequested = true;
        }
    }

    /// <summary>Back at the spawn point, fed, watered and healed.</summary>
    public void Respawn()
    {
        hungerPoints = 0f;
        thirstPoints = 0f;
        hitPoints = maximumHitPoints;
        lastDamageFrom = null;
        var at = RespawnPosition?.Invoke() ?? (spawnPoint != null ? spawnPoint.position : spawnPosition);

        // The motor keeps its own speed and fall height; it must hear of the move.
        if (GetComponent<Character.PlayerMotor>() is { } motor)
        {
            motor.Teleport(at);
        }
        else
        {
            transform.position = at;
        }
        isDead = false;
        Respawned?.Invoke();
    }
}
