using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Navigation;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Minimap;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.World;

/// <summary>
/// An animal group's home (the object tagged "AIGroup" with a trigger volume): it scatters spawn points on the
/// walkable ground round itself, fills up to <see cref="m_MaxAISpawnCount"/> animals from its templates one every
/// <see cref="m_SpawnInterval"/> seconds, lets them patrol between the spawn points, hides the animals that are
/// not after the player when the player leaves the volume and shows them again on return, and marks the group on
/// the minimap while the player is away. A group emptied by hunting refills only when the player comes back.
/// Its animals are made with the island (<see cref="m_MaxAISpawnCount"/> of each template, at its first spawn) and
/// kept: a body is put away when its time to lie is up and comes back new at a later spawn.
/// </summary>
public class AIGroup : MonoBehaviour
{
    /// <summary>Seconds from a spawn to the animal taking up its patrol.</summary>
    public const float SetUpDelay = 1f;

    private bool playerInside;

    private readonly List<CreaturePool> pools = new();

    // Spawned animals waiting to take up their patrol, with the game time they do.
    private readonly List<(NPCController? Npc, double Due)> setUps = new();

    /// <summary>Parent of the spawned animals; a child "Agents" of the group when unset.</summary>
    public Transform? _AiParent;

    /// <summary>The group's marker on the minimap; a group without one shows none.</summary>
    public MiniMapMarker? _Indicator;

    public Color m_GroupColor = new(0.2f, 0.6f, 1f);
    public bool m_EnableSpawning = true;
    public bool m_MakeAgentsChildren = true;

    /// <summary>The animal templates; each carries the framework's damage handler with its NPC controller.</summary>
    public GameObject[] m_AIGroupPrefabs = Array.Empty<GameObject>();
    public float m_GroupRadius = 10f;
    public int m_NavmeshHeightDistance = 50;
    public int m_MaxLocationCount = 3;
    public int m_MaxAISpawnCount = 3;
    public float m_SpawnInterval = 30f;
    public float m_LastUpdateTime;
    public List<Vector3> m_SpawnPoints = new();
    public List<CharacterDamage> m_AliveAgents = new();

    /// <summary>The player, from the scene's controller (or the "Player" tag).</summary>
    public GameObject? m_Player;

    public WaypointGroup? Waypoints { get; private set; }

    protected override void Awake()
    {
        var p = transform.position;
        for (int i = 0; i < m_MaxLocationCount; i++)
        {
            var a = GameRandom.insideUnitCircle;
            var b = GameRandom.insideUnitCircle;
            var point = new Vector3(p.X + (a.X * m_GroupRadius), p.Y, p.Z + (b.Y * m_GroupRadius));
            if (NavMesh.SamplePosition(point, out var hit, m_NavmeshHeightDistance, NavMesh.AllAreas))
            {
                point = hit.position;
            }

            m_SpawnPoints.Add(point);
            var sp = new GameObject("SP");
            sp.transform.position = point;
            if (m_MakeAgentsChildren)
            {
                sp.transform.SetParent(transform, true);
            }

            sp.AddComponent<DrawGizmo>();
        }

        Waypoints = GetComponent<WaypointGroup>() ?? gameObject.AddComponent<WaypointGroup>();
        Waypoints.RebuildWaypointList();

        // Made after the route, so the animals never count as waypoints; hiding the group hides them too.
        if (_AiParent == null)
        {
            var agents = new GameObject("Agents");
            agents.transform.SetParent(transform, false);
            _AiParent = agents.transform;
        }

        m_Player = GameController._instance?.PlayerObj;
    }

    protected override void OnEnable()
    {
        // Back from an event: bodies whose time ran out meanwhile go before the group is drawn.
        PutAwayBodies();

        // Back from an event: the animals rejoin the registry they left when the group was hidden.
        foreach (var agent in m_AliveAgents)
        {
            if (agent != null && agent.npc is { spawned: true } npc && npc.registry is { } registry)
            {
                registry.Register(npc);
            }
        }
    }

    protected override void Update()
    {
        PutAwayBodies();
        if (m_EnableSpawning && Time.time > m_LastUpdateTime && m_AliveAgents.Count < m_MaxAISpawnCount)
        {
            TrySpawn();
        }
    }

    /// <summary>Spawns one animal at a random spawn point, facing a random way.</summary>
    public void TrySpawn()
    {
        m_LastUpdateTime = Time.time + m_SpawnInterval;
        if (m_SpawnPoints.Count == 0 || m_AIGroupPrefabs.Length == 0)
        {
            return;
        }

        var point = m_SpawnPoints[GameRandom.Range(0, m_SpawnPoints.Count)];
        var template = m_AIGroupPrefabs[GameRandom.Range(0, m_AIGroupPrefabs.Length)];
        if (template == null)
        {
            return;
        }

        float yaw = GameRandom.Range(-360f, 360f);
        var parent = m_MakeAgentsChildren ? _AiParent : null;
        var animal = PoolFor(template).Take(point, Rotation.Euler(0f, yaw, 0f), parent);
        animal.SetActive(true);
        var damage = animal.GetComponent<CharacterDamage>();
        setUps.Add((damage?.npc ?? animal.GetComponent<NPCController>(), Time.timeAsDouble + SetUpDelay));
        if (damage != null)
        {
            m_AliveAgents.Add(damage);
        }

        if (m_AliveAgents.Count == m_MaxAISpawnCount)
        {
            m_EnableSpawning = false;
        }

        if (m_AliveAgents.Count > 0)
        {
            ShowMarker(true);
        }
    }

    /// <summary>One of the group's animals died: it leaves the list; the last one takes the marker with it.</summary>
    public void On_AgentDeath(CharacterDamage agent)
    {
        m_AliveAgents.Remove(agent);
        if (m_AliveAgents.Count == 0)
        {
            ShowMarker(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "Player" || playerInside)
        {
            return;
        }

        playerInside = true;
        if (m_AliveAgents.Count == 0)
        {
            TrySpawn();
            m_EnableSpawning = true;
        }
        else
        {
            m_EnableSpawning = false;
            foreach (var agent in m_AliveAgents)
            {
                if (agent != null)
                {
                    agent.gameObject.SetActive(true);
                }
            }
        }

        ShowMarker(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag != "Player" || !playerInside)
        {
            return;
        }

        playerInside = false;
        m_EnableSpawning = false;
        foreach (var agent in m_AliveAgents)
        {
            if (agent != null && !(agent.npc?.playerInRange ?? false))
            {
                agent.gameObject.SetActive(false);
            }
        }

        ShowMarker(true);
    }

    protected override void LateUpdate()
    {
        // After the frame's updates, as a routine waiting out the delay would resume.
        int kept = 0;
        double now = Time.timeAsDouble;
        for (int i = 0; i < setUps.Count; i++)
        {
            var (npc, due) = setUps[i];
            if (now >= due - 1e-9)
            {
                SetUp(npc);
            }
            else
            {
                setUps[kept++] = setUps[i];
            }
        }

        setUps.RemoveRange(kept, setUps.Count - kept);
    }

    protected override void OnDisable()
    {
        // Hidden (an event): the waits stop, as the group's routines would.
        setUps.Clear();

        foreach (var agent in m_AliveAgents)
        {
            if (agent != null && agent.npc is { } npc)
            {
                npc.registry?.Unregister(npc);
            }
        }
    }

    /// <summary>The player is inside the group's volume.</summary>
    public bool PlayerInside => playerInside;

    /// <summary>The pool of a template's animals: made on first use with the group's full count waiting.</summary>
    public CreaturePool PoolFor(GameObject template)
    {
        foreach (var pool in pools)
        {
            if (pool.Template == template)
            {
                return pool;
            }
        }

        // Every template's animals are made together, at the group's first spawn (with the island).
        CreaturePool? wanted = null;
        foreach (var each in m_AIGroupPrefabs)
        {
            if (each != null && !HasPool(each))
            {
                var made = new CreaturePool(each, _AiParent, On_AgentDeath);
                made.Fill(m_MaxAISpawnCount);
                pools.Add(made);
                wanted = each == template ? made : wanted;
            }
        }

        if (wanted is null)
        {
            wanted = new CreaturePool(template, _AiParent, On_AgentDeath);
            pools.Add(wanted);
        }

        return wanted;
    }

    private bool HasPool(GameObject template)
    {
        foreach (var pool in pools)
        {
            if (pool.Template == template)
            {
                return true;
            }
        }

        return false;
    }

    private void PutAwayBodies()
    {
        foreach (var pool in pools)
        {
            pool.PutAwayDueBodies();
        }
    }

    private void SetUp(NPCController? npc)
    {
        if (npc == null)
        {
            return;
        }

        npc.waypointGroup = Waypoints;
        npc.walkOnPatrol = true;
        npc.firstWaypoint = GameRandom.Range(1, Math.Max(2, m_SpawnPoints.Count));
        npc.SpawnNPC();
    }

    private void ShowMarker(bool shown)
    {
        if (_Indicator == null)
        {
            return;
        }

        _Indicator.gameObject.SetActive(shown);
        if (shown)
        {
            _Indicator.ShowItem();
        }
        else
        {
            _Indicator.HideItem();
        }
    }
}
