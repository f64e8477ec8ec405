using System.Collections;
using System.Numerics;
using Shorebound.Engine.Animation;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// A creature's brain: patrols its waypoint set, senses the player by distance and reacts by temperament
/// (flee, hunt, idle, follow). The hunt-the-player switch makes any creature chase the player wherever it is.
/// Movement stays on the ground and slides around solid obstacles.
/// </summary>
public sealed class NPCController : MonoBehaviour, IPooledComponent
{
    /// <summary>Angled steps tried when blocked head-on, on the preferred side first.</summary>
    private static readonly float[] DetourAngles = { 90f, 45f, 135f, -90f, -45f, -135f };

    private int currentWaypoint;
    private Vector3 moveTarget;
    private float pauseUntil;
    private float nextAttackTime;
    private float provokedUntil;
    private float walkPhase;
    private float lungeUntil;
    private Vector3 wanderCentre;
    private Vector3 modelRestPosition;
    private int groundFrame;
    private bool hasMoveTarget;
    private float detourSide = 1f;
    private float detourUntil;

    public CreatureKind kind;
    public CreatureTemperament temperament;

    public float walkSpeed = 1.5f;
    public float runSpeed = 5f;

    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 300f;

    /// <summary>The player is noticed within this distance.</summary>
    public float sightRange = 15f;

    /// <summary>A chase is given up beyond this distance (unless hunting the player).</summary>
    public float loseInterestRange = 35f;

    public float attackRange = 1.8f;
    public float attackDamage = 10f;

    /// <summary>Seconds between bites.</summary>
    public float attackInterval = 1.2f;

    /// <summary>Seconds between crouching for a bite and the bite: the player's moment to step back.</summary>
    public float attackWindUp;

    /// <summary>What the player reads when this creature hurts or kills it ("a leopard").</summary>
    public string displayName = "an animal";

    /// <summary>Whether a bite is being wound up now.</summary>
    public bool isWindingUp => windUntil >= 0f;

    private float windUntil = -1f;

    /// <summary>A fleeing creature runs until the player is this far away.</summary>
    public float fleeSafeDistance = 25f;

    /// <summary>A follower keeps about this far from the player.</summary>
    public float followDistance = 3f;

    /// <summary>Seconds a creature rests at a waypoint.</summary>
    public float patrolPause = 3f;

    /// <summary>Without waypoints, a patrolling creature wanders this far from where it spawned.</summary>
    public float wanderRadius = 6f;

    /// <summary>Body radius for obstacles.</summary>
    public float radius = 0.4f;

    /// <summary>The route to patrol.</summary>
    public WaypointGroup? waypointGroup;

    /// <summary>Patrol the route (or wander) when not busy with the player.</summary>
    public bool walkOnPatrol = true;

    /// <summary>Chase and attack the player wherever it is, whatever the temperament.</summary>
    public bool huntPlayer;

    /// <summary>Places and registers itself on its first frame, for creatures set in the scene by hand.</summary>
    public bool spawnOnStart = true;

    /// <summary>The visible body; a child, moved for walking and the death fall.</summary>
    public Transform? model;

    /// <summary>The animator state played at death by a model that has one.</summary>
    public string deathState = "Death";

    /// <summary>Where movement and placement find the ground; unset keeps the creature's height.</summary>
    public ICreatureGround? ground;

    public NPCState state { get; private set; } = NPCState.Idle;

    /// <summary>The player is near enough to be noticed, or the creature is busy chasing or fleeing it.</summary>
    public bool playerInRange { get; private set; }

    public bool spawned { get; private set; }

    /// <summary>Put away by its <see cref="CreaturePool"/> for the next spawn: hidden, and shown again only by the pool's owner.</summary>
    public bool pooled { get; internal set; }

    public NPCRegistry? registry { get; private set; }

    /// <summary>The index on the route the creature walks to next.</summary>
    public int firstWaypoint
    {
        get => currentWaypoint;
        set => currentWaypoint = value;
    }

    public CharacterDamage? damage { get; private set; }

    /// <summary>Takes the tuning of a kind of creature.</summary>
    public void ApplyProfile(CreatureProfile profile)
    {
        kind = profile.Kind;
        temperament = profile.Temperament;
        walkSpeed = profile.WalkSpeed;
        runSpeed = profile.RunSpeed;
        sightRange = profile.SightRange;
        loseInterestRange = profile.SightRange * 2.5f;
        fleeSafeDistance = profile.SightRange * 2f;
        attackRange = profile.AttackRange;
        attackDamage = profile.AttackDamage;
        attackInterval = profile.AttackInterval;
        attackWindUp = profile.AttackWindUp;
        displayName = DisplayName(profile.Kind);
        radius = profile.Radius;
    }

    protected override void Awake()
    {
        // A copy of a live creature starts as a new one: not yet placed, registered or busy.
        spawned = false;
        registry = null;
        state = NPCState.Idle;
        damage = GetComponent<CharacterDamage>();
        model ??= transform.Find("Model") ?? transform.TryGetChild(0);
        modelRestPosition = model?.localPosition ?? Vector3.Zero;
        wanderCentre = transform.position;
        ground?.Prepare(this);
    }

    /// <summary>Back from the pool: the template's tuning, and a brain that has done nothing yet, as a new copy wakes.</summary>
    void IPooledComponent.ResetLike(Component template)
    {
        var like = (NPCController)template;
        currentWaypoint = like.currentWaypoint;
        moveTarget = like.moveTarget;
        pauseUntil = like.pauseUntil;
        nextAttackTime = like.nextAttackTime;
        provokedUntil = like.provokedUntil;
        walkPhase = like.walkPhase;
        lungeUntil = like.lungeUntil;
        groundFrame = like.groundFrame;
        hasMoveTarget = like.hasMoveTarget;
        detourSide = like.detourSide;
        detourUntil = like.detourUntil;
        windUntil = like.windUntil;

        kind = like.kind;
        temperament = like.temperament;
        walkSpeed = like.walkSpeed;
        runSpeed = like.runSpeed;
        turnSpeed = like.turnSpeed;
        sightRange = like.sightRange;
        loseInterestRange = like.loseInterestRange;
        attackRange = like.attackRange;
        attackDamage = like.attackDamage;
        attackInterval = like.attackInterval;
        attackWindUp = like.attackWindUp;
        displayName = like.displayName;
        fleeSafeDistance = like.fleeSafeDistance;
        followDistance = like.followDistance;
        patrolPause = like.patrolPause;
        wanderRadius = like.wanderRadius;
        radius = like.radius;
        waypointGroup = like.waypointGroup;
        walkOnPatrol = like.walkOnPatrol;
        huntPlayer = like.huntPlayer;
        spawnOnStart = like.spawnOnStart;
        deathState = like.deathState;
        ground = like.ground;
        playerInRange = like.playerInRange;

        // What waking does (the model was posed as the template's before this).
        spawned = false;
        registry = null;
        state = NPCState.Idle;
        modelRestPosition = model?.localPosition ?? Vector3.Zero;
        wanderCentre = transform.position;
    }

    protected override void Start()
    {
        if (spawnOnStart && !spawned)
        {
            SpawnNPC();
        }
    }

    protected override void OnDestroy()
    {
        registry?.Unregister(this);
    }

    /// <summary>Puts the creature on the ground where it stands and registers it.</summary>
    public void SpawnNPC()
    {
        registry ??= NPCRegistry.Find();
        registry.Register(this);
        if (ground is not null && ground.TryPlace(transform.position, out var placed))
        {
            transform.position = placed;
        }

        wanderCentre = transform.position;
        spawned = true;
        hasMoveTarget = false;
        if (state != NPCState.Dead)
        {
            state = walkOnPatrol ? NPCState.Patrol : NPCState.Idle;
        }
    }

    protected override void Update()
    {
        if (state == NPCState.Dead)
        {
            return;
        }

        Think(Time.deltaTime);
    }

    /// <summary>One step of the brain; public for the bench and the tests.</summary>
    public void Think(float dt)
    {
        if (state == NPCState.Dead || dt <= 0f)
        {
            return;
        }

        var player = (registry ?? NPCRegistry.Find()).Player;
        bool playerAlive = player is not null && !player.isDead;
        Vector3 toPlayer = Vector3.Zero;
        float distance = float.MaxValue;
        if (playerAlive)
        {
            toPlayer = player!.transform.position - transform.position;
            toPlayer.Y = 0f;
            distance = toPlayer.Length();
        }

        bool provoked = Time.time < provokedUntil;
        bool sees = playerAlive && distance <= sightRange;
        bool hunting = playerAlive && (huntPlayer || temperament == CreatureTemperament.Hunt);

        if (hunting && (huntPlayer || sees || provoked || ((state is NPCState.Chase or NPCState.Attack) && distance <= loseInterestRange)))
        {
            if (distance <= attackRange)
            {
                state = NPCState.Attack;
                Attack(player!, toPlayer, dt);
            }
            else
            {
                if (windUntil >= 0f && Time.time >= windUntil)
                {
                    // The player stepped out of reach during the wind-up: the bite misses.
                    windUntil = -1f;
                    nextAttackTime = Time.time + (attackInterval * 0.5f);
                }

                state = NPCState.Chase;
                MoveTowards(player!.transform.position, runSpeed, dt);
            }
        }
        else if (temperament == CreatureTemperament.Flee && playerAlive && (sees || provoked || (state == NPCState.Flee && distance < fleeSafeDistance)))
        {
            state = NPCState.Flee;
            Vector3 away = distance > 1e-3f ? -toPlayer / distance : transform.forward;
            MoveTowards(transform.position + (away * 5f), runSpeed, dt);
        }
        else if (temperament == CreatureTemperament.Follow && playerAlive && distance <= loseInterestRange)
        {
            state = NPCState.Follow;
            if (distance > followDistance)
            {
                MoveTowards(player!.transform.position, distance > followDistance * 3f ? runSpeed : walkSpeed, dt);
            }
            else
            {
                Face(toPlayer, dt);
                Idle(dt);
            }
        }
        else if (temperament == CreatureTemperament.Idle && sees)
        {
            state = NPCState.Idle;
            Face(toPlayer, dt);
            Idle(dt);
        }
        else if (walkOnPatrol)
        {
            state = NPCState.Patrol;
            Patrol(dt);
        }
        else
        {
            state = NPCState.Idle;
            Idle(dt);
        }

        playerInRange = sees || state is NPCState.Chase or NPCState.Attack or NPCState.Flee || (huntPlayer && playerAlive);
    }

    private void Patrol(float dt)
    {
        if (Time.time < pauseUntil)
        {
            Idle(dt);
            return;
        }

        if (!hasMoveTarget)
        {
            moveTarget = NextPatrolPoint();
            hasMoveTarget = true;
        }

        Vector3 flat = moveTarget - transform.position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 0.6f * 0.6f || !MoveTowards(moveTarget, walkSpeed, dt))
        {
            hasMoveTarget = false;
            pauseUntil = Time.time + (patrolPause * (0.5f + (GameRandom.value * 0.5f)));
        }
    }

    private Vector3 NextPatrolPoint()
    {
        if (waypointGroup != null && waypointGroup.Count > 0)
        {
            currentWaypoint = ((currentWaypoint % waypointGroup.Count) + waypointGroup.Count) % waypointGroup.Count;
            var point = waypointGroup.PointAt(currentWaypoint);
            currentWaypoint = (currentWaypoint + 1) % waypointGroup.Count;
            return point;
        }

        var offset = GameRandom.insideUnitCircle * wanderRadius;
        return wanderCentre + new Vector3(offset.X, 0f, offset.Y);
    }

    private void Attack(FPSPlayer player, Vector3 toPlayer, float dt)
    {
        Face(toPlayer, dt);
        if (windUntil < 0f && Time.time >= nextAttackTime)
        {
            windUntil = Time.time + attackWindUp;
        }

        if (windUntil >= 0f && Time.time >= windUntil)
        {
            windUntil = -1f;
            nextAttackTime = Time.time + attackInterval;
            lungeUntil = Time.time + 0.25f;
            player.ApplyDamage(attackDamage, displayName, transform.position);
        }

        AnimateModel(0f, dt);
    }

    private void Idle(float dt) => AnimateModel(0f, dt);

    /// <summary>Walks towards a point; false when an obstacle stopped the creature.</summary>
    private bool MoveTowards(Vector3 target, float speed, float dt)
    {
        Vector3 pos = transform.position;
        Vector3 dir = target - pos;
        dir.Y = 0f;
        float len = dir.Length();
        if (len < 1e-4f)
        {
            AnimateModel(0f, dt);
            return true;
        }

        dir /= len;
        Face(dir, dt);

        // Creatures walk where they face, so a sharp turn slows them down instead of sliding sideways.
        Vector3 heading = transform.forward;
        heading.Y = 0f;
        float along = MathF.Max(0.2f, Vector3.Dot(Vector3.Normalize(heading), dir));
        float step = MathF.Min(speed * along * dt, len);
        Vector3 wanted = pos + (dir * step);
        Vector3 next = ground is null ? wanted : ground.Move(this, pos, wanted);
        if (ground is not null)
        {
            // Once walking round something, keep going round until the straight way is clear again;
            // otherwise a partial slide back towards the middle undoes the detour.
            float straight = FlatDistance(next, pos);
            bool committed = Time.time < detourUntil;
            if (straight < step * 0.9f && (committed || straight < step * 0.3f))
            {
                next = Detour(pos, dir, step, next);
                detourUntil = Time.time + 0.75f;
            }
        }

        // PERF: the ground height is sampled every few frames per creature, staggered by instance.
        if (ground is not null && ((groundFrame++ + InstanceId) & 3) == 0 && ground.TryHeight(next, out float h))
        {
            next.Y = h;
        }

        transform.position = next;
        float moved = Vector3.Distance(new Vector3(next.X, 0f, next.Z), new Vector3(pos.X, 0f, pos.Z));
        AnimateModel(moved / dt, dt);
        return moved > step * 0.2f;
    }

    /// <summary>Blocked head-on: try angled steps, keeping to the side that worked last so the creature walks round.</summary>
    private Vector3 Detour(Vector3 pos, Vector3 dir, float step, Vector3 blocked)
    {
        foreach (float angle in DetourAngles)
        {
            float a = angle * detourSide * Mathf.Deg2Rad;
            var turned = new Vector3((dir.X * MathF.Cos(a)) + (dir.Z * MathF.Sin(a)), 0f, (-dir.X * MathF.Sin(a)) + (dir.Z * MathF.Cos(a)));
            var tryAt = ground!.Move(this, pos, pos + (turned * step));
            if (FlatDistance(tryAt, pos) >= step * 0.5f)
            {
                if (angle < 0f)
                {
                    detourSide = -detourSide;
                }

                return tryAt;
            }
        }

        return blocked;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    private void Face(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var goal = Rotation.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        transform.rotation = Rotation.RotateTowards(transform.rotation, goal, turnSpeed * dt);
    }

    private void AnimateModel(float speed, float dt)
    {
        if (model is null)
        {
            return;
        }

        // A bob in step with the pace, and a short forward lunge on a bite.
        walkPhase += speed * dt * 4f;
        float bob = speed > 0.05f ? MathF.Abs(MathF.Sin(walkPhase)) * 0.06f * MathF.Min(1f, speed / 3f) : 0f;
        // Crouching back for the bite is the warning the player sees.
        float lunge = Time.time < lungeUntil ? 0.25f : windUntil >= 0f ? -0.15f : 0f;
        model.localPosition = modelRestPosition + new Vector3(0f, bob, lunge);
    }

    public static string DisplayName(CreatureKind kind) => kind switch
    {
        CreatureKind.Rabbit => "a rabbit",
        CreatureKind.Deer => "a deer",
        CreatureKind.Crocodile => "a crocodile",
        CreatureKind.Leopard => "a leopard",
        CreatureKind.Bear => "a bear",
        _ => "someone",
    };

    /// <summary>A hit makes hunters turn on the player and everything else run.</summary>
    internal void OnDamaged(DamageInfo info)
    {
        provokedUntil = Time.time + 12f;
        if (temperament == CreatureTemperament.Flee)
        {
            state = NPCState.Flee;
        }
    }

    internal void OnDeath()
    {
        state = NPCState.Dead;
        playerInRange = false;
        registry?.Unregister(this);

        // A body is no target: weapons and auto-swing pass over it.
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.enabled = false;
        }

        // A model with its own death animation plays it; the stand-ins tip over.
        var animator = GetComponentInChildren<Animator>();
        if (animator is not null && animator.HasState(0, Animator.StringToHash(deathState)))
        {
            animator.Play(deathState);
        }
        else
        {
            StartCoroutine(Fall());
        }
    }

    /// <summary>Tips the body over onto its side, speeding up like a real fall.</summary>
    private IEnumerator Fall()
    {
        if (model is null)
        {
            yield break;
        }

        var start = model.localRotation;
        var startPos = model.localPosition;
        var end = Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        float t = 0f;
        const float duration = 0.6f;
        while (t < duration)
        {
            t += Time.deltaTime;
            float k = Mathf.Clamp01(t / duration);
            k *= k;
            model.localRotation = Quaternion.Slerp(start, end, k);
            model.localPosition = startPos + new Vector3(0f, -radius * 0.3f * k, 0f);
            yield return null;
        }
    }
}
