namespace Shorebound.Engine.Core;

/// <summary>A wait the caller defines: the routine resumes once <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
