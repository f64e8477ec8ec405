/*
 * Static access to the SceneDirector of the current runtime. The director is looked up again on
 * each call and nothing is stored here, so after GameRuntime.Current changes, the same calls act
 * on the new runtime's scenes.
 */
namespace Shorebound.Engine.Core;

/// <summary>Scene loading of the current runtime.</summary>
public static class SceneManager
{
    private static SceneDirector Director => GameRuntime.Current.Scenes;

    public static int sceneCount => Director.sceneCount;

    /// <summary>
    /// Handlers are kept by the director that is current when they are added. Removing one works
    /// only while that same runtime is current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Director.sceneLoaded += value;
        remove => Director.sceneLoaded -= value;
    }

    public static Scene GetActiveScene() => Director.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Director.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => Director.GetSceneByName(name);

    /// <summary>Whether a scene of that name is part of this build (loading one that is not throws).</summary>
    public static bool IsSceneRegistered(string name) => Director.IsRegistered(name);

    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Director.LoadScene(sceneName, mode);

    public static AsyncOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Director.LoadSceneAsync(sceneName, mode);

    public static AsyncOperation UnloadSceneAsync(string sceneName) => Director.UnloadSceneAsync(sceneName);
}
