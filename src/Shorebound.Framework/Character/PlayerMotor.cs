using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Physics;
using Shorebound.Framework.Vitals;

namespace Shorebound.Framework.Character;

/// <summary>
/// Walking, running, crouching, jumping, falling and swimming for the player rig (origin at the feet). The
/// capsule is the engine's <see cref="CharacterMotor"/>: it slides along trees, rocks and buildings and will not
/// climb ground steeper than its slope limit. In water deeper than <see cref="swimDepth"/> the player floats
/// with the head above <see cref="waterLevel"/> and swims slower.
/// </summary>
public sealed class PlayerMotor : MonoBehaviour
{
    private Vector3 velocity;
    private float eye;
    private float fallStartY;
    private bool wasGrounded = true;

    public float walkSpeed = 4f;
    public float runSpeed = 7f;
    public float crouchSpeed = 2f;
    public float swimSpeed = 2.2f;

    /// <summary>Metres per second upwards at take-off.</summary>
    public float jumpSpeed = 5.5f;

    /// <summary>Downward acceleration, metres per second squared.</summary>
    public float gravity = 16f;

    public float maxFallSpeed = 40f;

    /// <summary>How fast the walker gets up to speed on the ground (per second); less in the air.</summary>
    public float acceleration = 14f;
    public float airControl = 0.3f;

    public float standingHeight = 1.8f;
    public float crouchingHeight = 1.1f;
    public float standingEye = 1.65f;
    public float crouchingEye = 0.95f;

    /// <summary>Height of the sea surface; the island sits in it.</summary>
    public float waterLevel;

    /// <summary>Water deeper than this over the feet is swum, not waded.</summary>
    public float swimDepth = 1.25f;

    /// <summary>Where the eyes float above the surface while swimming: above the highest wave, so the view stays dry.</summary>
    public float swimEyeAboveWater = 0.5f;

    /// <summary>A fall longer than this (metres) hurts; each metre beyond costs <see cref="fallDamagePerMetre"/>.</summary>
    public float safeFallHeight = 6f;
    public float fallDamagePerMetre = 8f;

    /// <summary>The eye the camera and weapons hang from; moved for crouching.</summary>
    public Transform? head;

    public CharacterMotor? motor;
    public PlayerInput? input;
    public FPSPlayer? vitals;

    public bool isGrounded { get; private set; }
    public bool isRunning { get; private set; }
    public bool isCrouching { get; private set; }
    public bool isSwimming { get; private set; }

    public Vector3 Velocity => velocity;

    protected override void Awake()
    {
        motor ??= GetComponent<CharacterMotor>();
        input ??= GetComponent<PlayerInput>();
        vitals ??= GetComponent<FPSPlayer>();
        eye = standingEye;
        if (vitals is not null)
        {
            vitals.Respawned += () => velocity = Vector3.Zero;
        }
    }

    /// <summary>How far from the origin, along X and Z, the world reaches; a teleport beyond it is refused.</summary>
    public float worldReach = DefaultWorldReach;

    /// <summary>The lowest and highest heights a teleport may go to.</summary>
    public float worldBottom = DefaultWorldBottom;
    public float worldTop = DefaultWorldTop;

    public const float DefaultWorldReach = 5000f;

    public const float DefaultWorldBottom = -500f;
    public const float DefaultWorldTop = 5000f;

    /// <summary>Why the player cannot be put at <paramref name="position"/>, or null when it is a point of the world.</summary>
    public string? WhyNotInWorld(Vector3 position) => WhyNotInWorld(position, worldReach, worldBottom, worldTop);

    /// <summary>The same check against given limits (the defaults when there is no motor to ask).</summary>
    public static string? WhyNotInWorld(Vector3 position, float reach = DefaultWorldReach, float bottom = DefaultWorldBottom, float top = DefaultWorldTop)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            return "a coordinate is not a finite number";
        }

        if (MathF.Abs(position.X) > reach || MathF.Abs(position.Z) > reach)
        {
            return FormattableString.Invariant($"the world reaches {reach:0} m from its centre along X and Z");
        }

        if (position.Y < bottom || position.Y > top)
        {
            return FormattableString.Invariant($"the world goes from {bottom:0} m to {top:0} m in height");
        }

        return null;
    }

    /// <summary>
    /// Moves the player at once, dropping any speed it had. A point outside the world (or not a number) is refused
    /// with a warning and the player stays put.
    /// </summary>
    /// <returns>Whether the player moved.</returns>
    public bool Teleport(Vector3 position)
    {
        if (WhyNotInWorld(position) is string why)
        {
            Shorebound.Engine.Diagnostics.Log.Warning(FormattableString.Invariant($"Teleport to ({position.X}, {position.Y}, {position.Z}) refused: {why}."));
            return false;
        }

        transform.position = position;
        velocity = Vector3.Zero;
        fallStartY = position.Y;
        return true;
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of movement; public for tests and the bench.</summary>
    public void Step(float dt)
    {
        if (motor is null || dt <= 0f)
        {
            return;
        }

        bool dead = vitals is not null && vitals.isDead;
        var state = dead ? PlayerInputState.None : input?.State ?? PlayerInputState.None;

        float depth = waterLevel - transform.position.Y;
        isSwimming = depth > swimDepth;
        UpdateCrouch(state.Crouch && !isSwimming, dt);

        Vector2 move = state.Move;
        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }

        isRunning = state.Run && !isCrouching && !isSwimming && move.Y > 0.1f;
        float speed = isSwimming ? swimSpeed : isCrouching ? crouchSpeed : isRunning ? runSpeed : walkSpeed;
        if (!isSwimming && depth > 0.5f)
        {
            // Wading: deeper water slows the walk towards the swimming pace.
            speed = Mathf.Lerp(speed, swimSpeed, (depth - 0.5f) / (swimDepth - 0.5f));
        }

        var yawOnly = Rotation.Euler(0f, transform.eulerAngles.Y, 0f);
        Vector3 wish = Vector3.Transform(new Vector3(move.X, 0f, move.Y), yawOnly) * speed;

        float control = isGrounded || isSwimming ? 1f : airControl;
        float blend = Mathf.Clamp01(acceleration * control * dt);
        velocity.X += (wish.X - velocity.X) * blend;
        velocity.Z += (wish.Z - velocity.Z) * blend;

        if (isSwimming)
        {
            // Float: ease towards the height that keeps the eyes just above the surface.
            float targetFeet = waterLevel - standingEye + swimEyeAboveWater;
            velocity.Y = Mathf.Clamp((targetFeet - transform.position.Y) * 3f, -2.5f, 2f);
        }
        else if (isGrounded && state.Jump && !isCrouching)
        {
            velocity.Y = jumpSpeed;
            isGrounded = false;
        }
        else
        {
            velocity.Y = MathF.Max(velocity.Y - (gravity * dt), -maxFallSpeed);
        }

        motor.Move(velocity * dt);
        bool grounded = motor.isGrounded;
        if (grounded && velocity.Y < 0f)
        {
            velocity.Y = -1f;
        }

        if ((motor.collisionFlags & CollisionFlags.Above) != 0 && velocity.Y > 0f)
        {
            velocity.Y = 0f;
        }

        TrackFall(grounded);
        isGrounded = grounded;
    }

    private void TrackFall(bool grounded)
    {
        float y = transform.position.Y;
        if (isSwimming || (wasGrounded && !grounded))
        {
            fallStartY = y;
        }
        else if (!grounded)
        {
            fallStartY = MathF.Max(fallStartY, y);
        }
        else if (!wasGrounded)
        {
            float fall = fallStartY - y;
            if (fall > safeFallHeight && vitals is not null)
            {
                vitals.ApplyDamage((fall - safeFallHeight) * fallDamagePerMetre);
            }
        }

        wasGrounded = grounded || isSwimming;
    }

    private void UpdateCrouch(bool wantCrouch, float dt)
    {
        if (motor is null)
        {
            return;
        }

        if (!wantCrouch && isCrouching && !HeadRoom())
        {
            wantCrouch = true;
        }

        isCrouching = wantCrouch;
        float h = isCrouching ? crouchingHeight : standingHeight;
        if (MathF.Abs(motor.height - h) > 1e-3f)
        {
            motor.height = h;
            motor.center = new Vector3(0f, h / 2f, 0f);
        }

        eye = Mathf.MoveTowards(eye, isCrouching ? crouchingEye : standingEye, 4f * dt);
        if (head is not null)
        {
            head.localPosition = new Vector3(0f, eye, 0f);
        }
    }

    // Asked every frame while a crouching player holds to stand up; filled again each time.
    private readonly List<Collider> headScratch = new();

    /// <summary>Room to stand up: nothing solid where the standing head would be.</summary>
    private bool HeadRoom()
    {
        if (motor is null)
        {
            return true;
        }

        var top = transform.position + new Vector3(0f, standingHeight - motor.radius, 0f);
        Physics.OverlapSphereNonAlloc(top, motor.radius * 0.9f, headScratch, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (var c in headScratch)
        {
            if (!c.transform.IsChildOf(transform))
            {
                return false;
            }
        }

        return true;
    }
}
