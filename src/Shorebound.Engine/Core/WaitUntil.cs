namespace Shorebound.Engine.Core;

/// <summary>Resume on the first frame the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> predicate)
    {
        Predicate = predicate;
    }

    public Func<bool> Predicate { get; }
}
