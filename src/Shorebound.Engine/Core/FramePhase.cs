namespace Shorebound.Engine.Core;

/// <summary>Points in a frame where engine systems (input, physics, animation, audio) do their work.</summary>
public enum FramePhase
{
    /// <summary>Before any behaviour runs: input and UI events.</summary>
    EarlyUpdate,

    /// <summary>The physics step, after the behaviours' FixedUpdate.</summary>
    Physics,

    /// <summary>After Update, routines and invocations, before LateUpdate.</summary>
    PostUpdate,

    /// <summary>After LateUpdate: animation, audio, cameras.</summary>
    PostLateUpdate,

    /// <summary>After drawing, before deferred destruction.</summary>
    EndOfFrame,
}
