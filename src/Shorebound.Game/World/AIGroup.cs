using System.Collections;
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
/// </summary>
public class AIGroup : MonoBehaviour
{
    /// <summary>Seconds from a spawn to the animal taking up its patrol.</summary>
    public const float SetUpDelay = 1f;

    private bool playerInside;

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
        var animal = Instantiate(template, point, Rotation.Euler(0f, yaw, 0f));
        if (m_MakeAgentsChildren && _AiParent != null)
        {
            animal.transform.SetParent(_AiParent, true);
        }

        animal.SetActive(true);
        var damage = animal.GetComponent<CharacterDamage>();
        StartCoroutine(SetUp(damage?.npc ?? animal.GetComponent<NPCController>()));
        if (damage != null)
        {
            m_AliveAgents.Add(damage);
            damage.Died += () => On_AgentDeath(damage);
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

    protected override void OnDisable()
    {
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

    private IEnumerator SetUp(NPCController? npc)
    {
        yield return new WaitForSeconds(SetUpDelay);
        if (npc == null)
        {
            yield break;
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
