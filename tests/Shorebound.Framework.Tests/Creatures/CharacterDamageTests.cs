/*
 * Checks what a hit does to a creature: hit points, events, health bars, and the dead body that
 * follows. Creature builds one from the factory, holds it still and steps once so that it has
 * started. ApplyDamage first asks the registry's DamageFilter, then lowers the hit points, tells
 * the creature's listeners before the registry's, and raises the death events last. These effects
 * are checked straight after the call; falling over and removal of the body need time to run.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Creatures;

namespace Shorebound.Framework.Tests.Creatures;

public sealed class CharacterDamageTests : RuntimeFixture
{
    private CharacterDamage Creature(CreatureKind kind = CreatureKind.Deer)
    {
        var go = CreatureFactory.Build(kind, Vector3.Zero);
        go.GetComponent<NPCController>()!.walkOnPatrol = false;
        Runtime.Step();
        return go.GetComponent<CharacterDamage>()!;
    }

    /// <summary>
    /// A deer has 80 hit points. The rows reach 0 exactly, in one large hit, by overshooting on the
    /// third of four hits (80, 50, 20, 0), and exactly on the second; the last two rows then hit a
    /// dead deer, which must not raise the event again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 80f })]
    [InlineData(new[] { 500f })]
    [InlineData(new[] { 30f, 30f, 30f, 30f })]
    [InlineData(new[] { 79.5f, 0.5f, 10f })]
    public void Damage_down_to_0_raises_the_death_event_exactly_once(float[] hits)
    {
        var deer = Creature();
        int deaths = 0;
        deer.Died += () => deaths++;

        foreach (float h in hits)
        {
            deer.ApplyDamage(h);
        }

        Assert.Equal(1, deaths);
        Assert.True(deer.isDead);
        Assert.Equal(0f, deer.hitPoints);
    }

    [Fact]
    public void Damage_that_leaves_hit_points_raises_no_death()
    {
        var deer = Creature();
        int deaths = 0;
        deer.Died += () => deaths++;

        deer.ApplyDamage(79f);

        Assert.Equal(0, deaths);
        Assert.Equal(1f, deer.hitPoints);
    }

    [Fact]
    public void A_vetoed_hit_changes_nothing_and_reaches_no_listener()
    {
        var deer = Creature();
        var registry = NPCRegistry.Find();
        // A false answer vetoes the hit before any change, so even 500 leaves the deer at 80.
        registry.DamageFilter = (_, _) => false;
        int heard = 0;
        deer.Damaged += (_, _) => heard++;
        registry.Damaged += (_, _) => heard++;

        deer.ApplyDamage(500f);

        Assert.Equal(80f, deer.hitPoints);
        Assert.False(deer.isDead);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_hit_hooks_run_after_the_hit_points_fall_and_before_the_death_listeners()
    {
        var deer = Creature();
        var registry = NPCRegistry.Find();
        var order = new List<string>();
        // Each entry records the hit points at the moment of the call: 80 - 50 = 30, then 0.
        // Amount stays 50 on the second hit although only 30 points were left to lose.
        deer.Damaged += (d, info) => order.Add($"own {d.hitPoints} {info.Amount}");
        registry.Damaged += (d, _) => order.Add($"registry {d.hitPoints} {d.name}");
        deer.Died += () => order.Add("died");
        registry.Died += d => order.Add("registry died");

        deer.ApplyDamage(50f);
        deer.ApplyDamage(50f);

        Assert.Equal(new[] { "own 30 50", "registry 30 Stag", "own 0 50", "registry 0 Stag", "died", "registry died" }, order);
    }

    [Fact]
    public void The_health_bar_starts_full_and_follows_each_hit()
    {
        var bear = Creature(CreatureKind.Bear);
        var bar = bear.GetComponentInChildren<CreatureHealthBar>()!;
        Assert.Equal((220f, 220f), (bar.maxValue, bar.value));

        bear.ApplyDamage(55f);

        Assert.Equal(165f, bar.value);
        // 165 of 220 is 0.75, compared to three decimals.
        Assert.Equal(0.75f, bar.Fraction, 3);
    }

    /// <summary>
    /// Stands in for a bar made by the game: the damage code reaches it through IHealthBar, and it
    /// keeps the calls in order.
    /// </summary>
    private sealed class RecordingBar : MonoBehaviour, IHealthBar
    {
        public List<string> Calls { get; } = new();

        public void SetMaxHealth(float health) => Calls.Add($"max {health}");

        public void SetHealth(float health) => Calls.Add($"now {health}");
    }

    [Fact]
    public void A_health_bar_the_game_adds_hears_the_start_and_every_hit_too()
    {
        var go = CreatureFactory.Build(CreatureKind.Rabbit, Vector3.Zero);
        go.GetComponent<NPCController>()!.walkOnPatrol = false;
        // Added before the first step, so that it is already there when the creature starts and
        // announces its maximum.
        var bar = go.AddComponent<RecordingBar>();
        Runtime.Step();
        var rabbit = go.GetComponent<CharacterDamage>()!;

        rabbit.ApplyDamage(10f);
        rabbit.ApplyDamage(25f);

        // The start sends the maximum alone, without a current value; the second hit takes 25 from
        // 20 and is reported as 0, not -5.
        Assert.Equal(new[] { "max 30", "now 20", "now 0" }, bar.Calls);
        Assert.Equal(0f, go.GetComponentInChildren<CreatureHealthBar>()!.value);
    }

    [Fact]
    public void A_dead_creature_leaves_the_registry_drops_its_colliders_and_falls_over()
    {
        var deer = Creature();
        var npc = deer.npc!;
        Assert.True(npc.registry!.IsRegistered(npc));
        // Taken before the hit, because the model itself tips over afterwards.
        var upright = npc.model!.up;

        deer.ApplyDamage(100f);
        Runtime.RunFor(1f);

        Assert.False(npc.registry.IsRegistered(npc));
        Assert.Equal(NPCState.Dead, npc.state);
        Assert.All(deer.GetComponentsInChildren<Collider>(true), c => Assert.False(c.enabled));
        // A dot product under 0.2 means the model has tipped by more than about 78 degrees.
        Assert.True(Vector3.Dot(npc.model.up, upright) < 0.2f);
    }

    [Fact]
    public void A_body_is_removed_after_a_while()
    {
        var deer = Creature();
        deer.removeBodyAfter = 2f;
        deer.ApplyDamage(100f);

        Runtime.RunFor(2.5f);

        // The variable still holds a reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null.
        Assert.True(deer == null);
    }
}
