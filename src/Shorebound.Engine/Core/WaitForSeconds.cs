namespace Shorebound.Engine.Core;

/// <summary>Resume after this many game seconds (scaled by the time scale; never while it is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
