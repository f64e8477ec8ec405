namespace Shorebound.Engine.Core;

/// <summary>Resume on the next frame (physics steps once per frame here).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
