/*
 * Plays a controller's states on one object, with AnimationSystem calling Step each frame while
 * the animator is enabled. A step advances the time, poses the object, makes the calls that were
 * passed and then takes at most one transition. Play and the parameter setters just change the
 * playback data, which the next step acts on. That data belongs to one animator, is created on
 * first use and goes back to the controller's defaults in Reset. Calls run other code in the
 * middle of a step and may change the state or destroy the animator, so the state is checked again
 * after them.
 */
using System.Reflection;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Animation;

/// <summary>
/// Named states on an object (<see cref="runtimeAnimatorController"/>): <see cref="Play(string, int, float)"/>
/// jumps to a state, parameters (<see cref="SetTrigger"/>, <see cref="SetBool"/>, …) drive its transitions, and a
/// state's clip poses the object and its children and makes its calls as play passes their times. Each time
/// the animator is enabled it starts over in the default state (unless <see cref="keepAnimatorStateOnDisable"/>),
/// so an icon that is shown again plays again.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators and keyed by component type and method name. A null entry records
    /// that the type has no such method, so a miss is also searched once. Access goes through the
    /// lock in ReceiverFor.
    /// </summary>
    private static readonly Dictionary<(Type, string), (MethodInfo Method, int Kind)?> Receivers = new();

    private AnimatorController? controller;

    // Owned per animator; checked for ownership because clones copy the reference.
    private AnimatorPlayback? playback;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            // An existing playback restarts in the new controller's default state at once; without
            // one, the first use of Playback does the same.
            if (Own is { } pb)
            {
                Reset(pb);
            }
        }
    }

    /// <summary>Speed of all playback (1 = as authored).</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; }

    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>True once the animator has a controller and a current state.</summary>
    public bool isInitialized => Own?.State is not null;

    /// <summary>
    /// Reading this creates nothing. It is null before first use and also on a clone that still
    /// holds the reference of the animator it was copied from.
    /// </summary>
    private AnimatorPlayback? Own => playback is not null && ReferenceEquals(playback.Owner, this) ? playback : null;

    /// <summary>
    /// Gives a clone its own playback in place of the copied reference; otherwise two animators
    /// would advance the same time and share parameters.
    /// </summary>
    private AnimatorPlayback Playback
    {
        get
        {
            if (Own is { } pb)
            {
                return pb;
            }

            playback = new AnimatorPlayback(this);
            Reset(playback);
            return playback;
        }
    }

    /// <summary>A stable number for a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over UTF-16 code units: the same on every machine and run.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name ?? string.Empty)
            {
                hash = (hash ^ c) * 16777619;
            }

            // The cast keeps all 32 bits, so a hash can be negative: "a" gives -468965076.
            return (int)hash;
        }
    }

    /// <summary>
    /// Goes to the state named <paramref name="stateName"/>. With the default <paramref name="normalizedTime"/> a state that
    /// is already playing goes on; another starts from its beginning. A time (0 = start, 1 = end) always starts there.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Ready())
        {
            return;
        }

        var state = controller!.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator.GotoState: State could not be found: {stateName}");
            return;
        }

        Enter(state, normalizedTime);
    }

    /// <summary>
    /// Works as the overload by name but finds the first state with this hash. The layer isn't used
    /// in either.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Ready())
        {
            return;
        }

        var state = controller!.FindState(stateNameHash);
        if (state is null)
        {
            Log.Warning($"Animator.GotoState: State could not be found: {stateNameHash}");
            return;
        }

        Enter(state, normalizedTime);
    }

    /// <summary>Goes to a state; there is no blending, so this is <see cref="Play(string, int, float)"/>.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1) => Play(stateName, layer);

    /// <summary>
    /// Answers on a disabled animator too, without a warning, and is false when there is no
    /// controller.
    /// </summary>
    public bool HasState(int layerIndex, int stateId) => controller?.FindState(stateId) is not null;

    public void SetTrigger(string name)
    {
        // The value 1 satisfies an If condition; the entry in Triggers marks the name to be
        // cleared by the transition that uses it, even if the controller never declared it as a
        // trigger. It stays set over any number of steps until then.
        Set(name, 1f);
        Playback.Triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        Set(name, 0f);
        Playback.Triggers.Remove(name);
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) > 0.5f;

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>
    /// All parameters are kept as floats, so whole numbers beyond 16,777,216 may lose precision.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var pb = Playback;
        if (pb.State is null)
        {
            return default;
        }

        // A state without a clip, or with one of zero length, reports a normalized time of 1, as
        // if finished. Otherwise laps add up: 3 seconds into a 2-second clip is 1.5.
        float length = pb.State.motion?.length ?? 0f;
        return new AnimatorStateInfo(pb.State.name, length > 0f ? pb.Time / length : 1f, length, pb.State.speed, pb.State.motion?.isLooping ?? false);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (tools and tests; the runtime steps animators itself).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    /// <summary>
    /// AnimationSystem has already multiplied the time by the animator's speed; the state's own
    /// speed is applied here.
    /// </summary>
    internal void Step(float dt)
    {
        var pb = Playback;
        var state = pb.State;
        if (state is null)
        {
            return;
        }

        // The first step after entering adds no time, so the starting pose is shown for a frame.
        // Calls at the starting time need FireAt, because FireBetween leaves out its lower bound.
        if (pb.JustEntered)
        {
            pb.JustEntered = false;
            Pose(pb);
            FireAt(pb, pb.Time);
        }
        else
        {
            float before = pb.Time;
            pb.Time += dt * state.speed;
            // The pose comes before the calls, so receivers see the object as it is at the new
            // time.
            Pose(pb);
            FireBetween(pb, before, pb.Time);
        }

        if (IsDestroyed || !ReferenceEquals(pb.State, state))
        {
            return; // a call changed state itself
        }

        TryTransition(pb);
    }

    protected internal override void OwnerActivationChanged(bool activeInHierarchy) => Refresh();

    private protected override void EnabledChanged() => Refresh();

    protected internal override void Removed()
    {
        // Looking up the system needs a current runtime, which may be absent when the component
        // goes.
        if (GameRuntime.HasCurrent)
        {
            AnimationSystem.For(GameRuntime.Current).Remove(this);
        }
    }

    private void Refresh()
    {
        if (!IsAttached || !Live || !GameRuntime.HasCurrent)
        {
            return;
        }

        var system = AnimationSystem.For(GameRuntime.Current);
        if (isActiveAndEnabled)
        {
            // Restarting also drops parameter values set while the animator was disabled. With
            // keepAnimatorStateOnDisable the old state goes on, but an animator that has no state
            // yet still has to be set up.
            if (!keepAnimatorStateOnDisable || Own?.State is null)
            {
                Reset(Playback);
            }

            // Add ignores an animator already in the list, so repeated activation changes do no
            // harm here.
            system.Add(this);
        }
        else
        {
            system.Remove(this);
        }
    }

    private bool Ready()
    {
        if (controller is null || !isActiveAndEnabled)
        {
            Log.Warning("Animator is not playing an AnimatorController");
            return false;
        }

        // Playback may have been set up for another controller; its state would then not belong to
        // the current one.
        if (!ReferenceEquals(Playback.Controller, controller))
        {
            Reset(Playback);
        }

        return true;
    }

    private void Reset(AnimatorPlayback pb)
    {
        pb.Controller = controller;
        // Values set under undeclared names go too. Found targets and warnings already given are
        // kept.
        pb.Values.Clear();
        pb.Triggers.Clear();
        if (controller is not null)
        {
            foreach (var (name, _, value) in controller.Parameters)
            {
                pb.Values[name] = value;
            }
        }

        pb.State = controller?.defaultState;
        pb.Time = 0f;
        pb.JustEntered = pb.State is not null;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        var pb = Playback;
        // Negative infinity stands for no time given. Asking for the current state in that way
        // leaves it running, so Play can be called each frame without restarting it.
        if (float.IsNegativeInfinity(normalizedTime) && ReferenceEquals(pb.State, state))
        {
            return;
        }

        float length = state.motion?.length ?? 0f;
        pb.State = state;
        // A normalized time of 0.25 in a 2-second clip starts at 0.5 seconds; without a clip the
        // result is 0. Posing waits for the next step.
        pb.Time = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * length;
        pb.JustEntered = true;
    }

    private void Set(string name, float value)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Playback.Values[name] = value;
        }
    }

    /// <summary>
    /// A name that was never set or declared reads as 0, hence false for GetBool.
    /// </summary>
    private float Get(string name) => Playback.Values.TryGetValue(name, out float v) ? v : 0f;

    private void Pose(AnimatorPlayback pb)
    {
        var clip = pb.State?.motion;
        if (clip is null)
        {
            return;
        }

        float length = clip.length;
        // At 2.5 seconds a 1-second clip shows 0.5 if it loops and its end if not. The stored time
        // itself is never wrapped, because exit times and the counting of laps need the full
        // amount.
        float t = length <= 0f ? 0f : clip.isLooping ? Mathematics.Mathf.Repeat(pb.Time, length) : Math.Clamp(pb.Time, 0f, length);
        clip.Apply(transform, t, pb.Targets);
    }

    private void TryTransition(AnimatorPlayback pb)
    {
        var state = pb.State!;
        float length = state.motion?.length ?? 0f;
        float normalized = length > 0f ? pb.Time / length : 1f;
        // Transitions from any state take precedence over the state's own. The normalized time
        // isn't wrapped, so an exit time of 2 on a looping clip waits for two laps.
        var chosen = First(controller!.AnyStateTransitions, pb, normalized) ?? First(state.Transitions, pb, normalized);
        if (chosen is null)
        {
            return;
        }

        // A trigger is used up by the transition it fires; a bool stays as it was set.
        foreach (var c in chosen.Conditions)
        {
            // Clears names set through SetTrigger as well as parameters declared as triggers, such
            // as one raised with SetBool.
            if (pb.Triggers.Remove(c.parameter) || controller.Parameters.Any(p => p.Name == c.parameter && p.Type == AnimatorControllerParameterType.Trigger))
            {
                pb.Values[c.parameter] = 0f;
            }
        }

        pb.State = chosen.destinationState;
        pb.Time = 0f;
        // The start is posed and its calls are made right here, so the next step must advance
        // normally and not repeat them.
        pb.JustEntered = false;
        Pose(pb);
        FireAt(pb, 0f);
    }

    /// <summary>
    /// Returns the first transition that passes, so the order in which transitions were added is
    /// their priority.
    /// </summary>
    private static AnimatorTransition? First(IReadOnlyList<AnimatorTransition> list, AnimatorPlayback pb, float normalized)
    {
        foreach (var t in list)
        {
            // With neither a condition nor an exit time, a transition never fires.
            if (t.Conditions.Count == 0 && !t.hasExitTime)
            {
                continue;
            }

            // An exit time of 0.75 on a 2-second clip opens the transition from 1.5 seconds on;
            // conditions must still hold as well.
            if (t.hasExitTime && normalized < t.exitTime)
            {
                continue;
            }

            bool all = true;
            foreach (var c in t.Conditions)
            {
                // A missing parameter counts as 0, so IfNot passes for it.
                float v = pb.Values.TryGetValue(c.parameter, out float x) ? x : 0f;
                bool ok = c.mode switch
                {
                    AnimatorConditionMode.If => v > 0.5f,
                    AnimatorConditionMode.IfNot => v <= 0.5f,
                    AnimatorConditionMode.Greater => v > c.threshold,
                    AnimatorConditionMode.Less => v < c.threshold,
                    AnimatorConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-4f,
                    _ => MathF.Abs(v - c.threshold) >= 1e-4f,
                };
                if (!ok)
                {
                    all = false;
                    break;
                }
            }

            if (all)
            {
                return t;
            }
        }

        return null;
    }

    // Calls --------------------------------------------------------------------------

    private void FireAt(AnimatorPlayback pb, float time)
    {
        var clip = pb.State?.motion;
        if (clip is null)
        {
            return;
        }

        foreach (var e in clip.events)
        {
            // Matches the exact moment with a small tolerance for float rounding. Calls before a
            // later starting point are skipped.
            if (MathF.Abs(e.time - time) <= 1e-5f)
            {
                Call(pb, clip, e);
            }
        }
    }

    /// <summary>Calls whose time lies in (from, to], counting every lap of a looping clip.</summary>
    private void FireBetween(AnimatorPlayback pb, float from, float to)
    {
        var clip = pb.State?.motion;
        // Standing still or playing backwards makes no calls.
        if (clip is null || to <= from || clip.events.Count == 0)
        {
            return;
        }

        float length = clip.length;
        if (!clip.isLooping || length <= 0f)
        {
            foreach (var e in clip.events)
            {
                // Time keeps growing after a clip has run out, so the length is checked too: a
                // call at 1.5 in a clip set to 1 second is never made.
                if (e.time > from && e.time <= to && e.time <= Math.Max(length, 0f) + 1e-5f)
                {
                    Call(pb, clip, e);
                }
            }

            return;
        }

        // With a length of 1, moving from 0.9 to 2.1 covers laps 0 to 2; a call at 0 then falls at
        // 0, 1 and 2 and is made twice, for 1 and 2.
        int firstLap = (int)MathF.Floor(from / length);
        int lastLap = (int)MathF.Floor(to / length);
        var state = pb.State;
        // At most 1000 laps are handled per step, which bounds the work when a very long step
        // meets a very short clip.
        for (int lap = firstLap; lap <= lastLap && lap - firstLap < 1000; lap++)
        {
            foreach (var e in clip.events)
            {
                float at = (lap * length) + e.time;
                if (at > from && at <= to)
                {
                    Call(pb, clip, e);
                    // The remaining calls belong to a state that is no longer current.
                    if (!ReferenceEquals(pb.State, state))
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Call(AnimatorPlayback pb, AnimationClip clip, AnimationEvent e)
    {
        // An earlier call in the same step may have removed or destroyed this animator.
        if (!IsAttached || IsDestroyed)
        {
            return;
        }

        bool received = false;
        foreach (var b in gameObject.GetComponents<MonoBehaviour>())
        {
            var receiver = ReceiverFor(b.GetType(), e.functionName);
            if (receiver is not { } r)
            {
                continue;
            }

            received = true;
            object?[]? args = r.Kind switch
            {
                1 => new object?[] { e },
                2 => new object?[] { e.floatParameter },
                3 => new object?[] { e.intParameter },
                4 => new object?[] { e.stringParameter },
                5 => new object?[] { e.objectReferenceParameter },
                _ => null,
            };
            try
            {
                // Reflection wraps an exception thrown by the receiver, which is caught and logged
                // below so the other components still get the call.
                r.Method.Invoke(b, args);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"{b.GetType().Name} on '{gameObject.name}': {ex.InnerException ?? ex}");
            }
        }

        // Add returns false for a name already in the set, so each missing name is reported once
        // per playback and not on every lap.
        if (!received && pb.Warned.Add(e.functionName))
        {
            Log.Warning($"'{gameObject.name}' AnimationEvent '{e.functionName}' on animation '{clip.name}' has no receiver! Are you missing a component?");
        }
    }

    private static (MethodInfo Method, int Kind)? ReceiverFor(Type type, string name)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, name), out var cached))
            {
                return cached;
            }

            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            (MethodInfo, int)? found = null;
            // The order is the preference: with both Hit(float) and Hit(string), the float version
            // is called, and a method without parameters comes last. A parameter of type object
            // matches the first entry and receives the event itself.
            var candidates = new (Type? Param, int Kind)[]
            {
                (typeof(AnimationEvent), 1), (typeof(float), 2), (typeof(int), 3), (typeof(string), 4), (typeof(EngineObject), 5), (null, 0),
            };
            foreach (var (param, kind) in candidates)
            {
                var m = param is null
                    ? type.GetMethod(name, flags, Type.EmptyTypes)
                    : type.GetMethods(flags).FirstOrDefault(x => x.Name == name && x.GetParameters() is { Length: 1 } ps && ps[0].ParameterType.IsAssignableFrom(param));
                if (m is not null)
                {
                    found = (m, kind);
                    break;
                }
            }

            // Misses are stored as well, so the search through the methods isn't repeated for
            // them.
            Receivers[(type, name)] = found;
            return found;
        }
    }
}
