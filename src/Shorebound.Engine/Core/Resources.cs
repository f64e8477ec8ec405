/*
 * Forwards each call to the registry of GameRuntime.Current, so whichever runtime is current at
 * that moment decides what is found and cached.
 */
namespace Shorebound.Engine.Core;

/// <summary>Resource loading by path in the current runtime.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : class => GameRuntime.Current.Resources.Load<T>(path);

    public static object? Load(string path) => GameRuntime.Current.Resources.Load<object>(path);

    public static T[] LoadAll<T>(string folder)
        where T : class => GameRuntime.Current.Resources.LoadAll<T>(folder);
}
