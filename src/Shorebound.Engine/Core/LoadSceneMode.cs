namespace Shorebound.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (kept objects survive) and load this one.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}
