namespace Shorebound.Engine.Core;

/// <summary>A data asset: a named object that is not part of any scene, obtained by resource path.</summary>
public abstract class ScriptableObject : EngineObject
{
    public static T CreateInstance<T>()
        where T : ScriptableObject, new() => new T { name = typeof(T).Name };
}
