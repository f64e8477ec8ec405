using Shorebound.Engine.Core;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// The creatures that are out in the world, and the hooks every creature's damage handling runs through.
/// One per scene; <see cref="Find"/> makes it on first use.
/// </summary>
public sealed class NPCRegistry : MonoBehaviour
{
    private readonly List<NPCController> npcs = new();
    private FPSPlayer? player;
    private int playerCheckFrame = -1000;

    public const string ObjectName = "NPCRegistry";

    public IReadOnlyList<NPCController> Npcs => npcs;

    /// <summary>
    /// Asked before a creature takes a hit; false ignores the hit entirely. Runs after the creature's own filter.
    /// </summary>
    public Func<CharacterDamage, DamageInfo, bool>? DamageFilter { get; set; }

    /// <summary>Every hit a creature took, after its hit points changed and before a death plays.</summary>
    public event Action<CharacterDamage, DamageInfo>? Damaged;

    /// <summary>Every creature death, after the creature's own death listeners.</summary>
    public event Action<CharacterDamage>? Died;

    /// <summary>The registry of the loaded scenes, made when there is none.</summary>
    public static NPCRegistry Find()
    {
        var existing = FindObjectOfType<NPCRegistry>(includeInactive: true);
        return existing ?? new GameObject(ObjectName).AddComponent<NPCRegistry>();
    }

    private int reserved;

    /// <summary>Room for <paramref name="count"/> more creatures on top of all asked for before (a pool's, made with the scene).</summary>
    public void Reserve(int count)
    {
        reserved += Math.Max(0, count);
        npcs.EnsureCapacity(npcs.Count + reserved);
    }

    public void Register(NPCController npc)
    {
        if (!npcs.Contains(npc))
        {
            npcs.Add(npc);
        }
    }

    public void Unregister(NPCController npc) => npcs.Remove(npc);

    public bool IsRegistered(NPCController npc) => npcs.Contains(npc);

    /// <summary>
    /// The living player the creatures sense, looked up by its "Player" tag at most twice a second
    /// so that many creatures share one search.
    /// </summary>
    public FPSPlayer? Player
    {
        get
        {
            int frame = Time.frameCount;
            bool stale = player == null || !player.isActiveAndEnabled;
            if (stale && frame - playerCheckFrame >= 30)
            {
                playerCheckFrame = frame;
                player = GameObject.FindWithTag("Player")?.GetComponent<FPSPlayer>();
            }

            return player != null && player.isActiveAndEnabled ? player : null;
        }
    }

    internal bool Allows(CharacterDamage target, DamageInfo info) => DamageFilter?.Invoke(target, info) ?? true;

    internal void RaiseDamaged(CharacterDamage target, DamageInfo info) => Damaged?.Invoke(target, info);

    internal void RaiseDied(CharacterDamage target) => Died?.Invoke(target);

    protected override void OnDestroy() => npcs.Clear();
}
