using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// A creature's hit points and what a hit does. A hit runs, in order: the creature's own
/// <see cref="DamageFilter"/> and the registry's (either can ignore the hit), the hit points, the health bar,
/// the creature's reaction, the <see cref="Damaged"/> listeners and the registry's; at 0 hit points the
/// <see cref="Died"/> listeners, then the fall.
/// </summary>
public sealed class CharacterDamage : MonoBehaviour, IPooledComponent
{
    // Kept and refilled, so a creature taken again from a pool finds its bars without a new array.
    private readonly List<IHealthBar> healthBars = new();

    public float hitPoints = 100f;

    public float maxHitPoints = 100f;

    /// <summary>Seconds a body lies before it is removed; 0 or less keeps it.</summary>
    public float removeBodyAfter = 15f;

    /// <summary>This creature's brain; found on the same object when unset.</summary>
    public NPCController? npc;

    public bool isDead { get; private set; }

    /// <summary>The pool the creature came from: its body is put away there instead of destroyed.</summary>
    internal CreaturePool? pool;

    /// <summary>Per-creature veto, asked before the registry's.</summary>
    public Func<CharacterDamage, DamageInfo, bool>? DamageFilter { get; set; }

    /// <summary>A hit was taken; hit points are already lowered (and may be 0).</summary>
    public event Action<CharacterDamage, DamageInfo>? Damaged;

    /// <summary>The creature died. Raised once.</summary>
    public event Action? Died;

    protected override void Awake()
    {
        npc ??= GetComponent<NPCController>();

        // Found at waking too, so the kept list has its room before the first frame (Start looks again).
        gameObject.GetComponentsInChildren(healthBars, includeInactive: true);

        // The game tells creatures apart by their object's name, so a spawned copy keeps its kind's name.
        const string clone = "(Clone)";
        if (name.EndsWith(clone, StringComparison.Ordinal))
        {
            name = name[..^clone.Length];
        }
    }

    protected override void Start()
    {
        // Every health display on the creature follows it (the framework's bar and any the game adds).
        gameObject.GetComponentsInChildren(healthBars, includeInactive: true);
        foreach (var bar in healthBars)
        {
            bar.SetMaxHealth(maxHitPoints);
        }
    }

    /// <summary>The creature's registry, or the scene's.</summary>
    public NPCRegistry Registry => npc?.registry ?? NPCRegistry.Find();

    public void ApplyDamage(float damage) => ApplyDamage(DamageInfo.Of(damage));

    public void ApplyDamage(DamageInfo info)
    {
        if (isDead || info.Amount <= 0f)
        {
            return;
        }

        var registry = Registry;
        if (DamageFilter?.Invoke(this, info) == false || !registry.Allows(this, info))
        {
            return;
        }

        hitPoints = Math.Max(0f, hitPoints - info.Amount);
        foreach (var bar in healthBars)
        {
            bar.SetHealth(hitPoints);
        }

        npc?.OnDamaged(info);

        Damaged?.Invoke(this, info);
        registry.RaiseDamaged(this, info);

        if (hitPoints <= 0f)
        {
            Die(registry);
        }
    }

    private void Die(NPCRegistry registry)
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        Log.Debug($"{name} died");
        Died?.Invoke();
        registry.RaiseDied(this);
        npc?.OnDeath();
        if (removeBodyAfter > 0f)
        {
            if (pool is not null)
            {
                pool.LayDown(this, removeBodyAfter);
            }
            else
            {
                Destroy(gameObject, removeBodyAfter);
            }
        }
    }

    /// <summary>Back from the pool: the template's hit points and veto, alive, its health bars full (as on its first frame).</summary>
    void IPooledComponent.ResetLike(Component template)
    {
        var like = (CharacterDamage)template;
        hitPoints = like.hitPoints;
        maxHitPoints = like.maxHitPoints;
        removeBodyAfter = like.removeBodyAfter;
        DamageFilter = like.DamageFilter;
        isDead = like.isDead;
        foreach (var bar in healthBars)
        {
            bar.SetMaxHealth(maxHitPoints);
        }
    }
}
