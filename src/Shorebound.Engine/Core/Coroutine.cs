using System.Collections;

namespace Shorebound.Engine.Core;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public MonoBehaviour Owner { get; }

    internal string? MethodName { get; set; }

    public bool IsFinished { get; internal set; }

    internal object? Waiting;

    internal double WaitUntilTime;

    internal int ResumeFrame;
}
