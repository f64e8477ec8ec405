namespace Shorebound.Engine.Core;

/// <summary>Resume at the end of this frame, after every update.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
