using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Ambient;

/// <summary>
/// A scene piece that follows the player: entering the trigger loads <see cref="_SceneName"/> beside the current
/// scene at once, leaving it unloads it again. An unknown scene name is logged once and ignored.
/// </summary>
public class LoadSceneAdditive : MonoBehaviour
{
    public string _SceneName = string.Empty;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !Known() || SceneManager.GetSceneByName(_SceneName) is not null)
        {
            return;
        }

        SceneManager.LoadScene(_SceneName, LoadSceneMode.Additive);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && SceneManager.GetSceneByName(_SceneName) is not null)
        {
            SceneManager.UnloadSceneAsync(_SceneName);
        }
    }

    private bool warned;

    private bool Known()
    {
        if (SceneManager.IsSceneRegistered(_SceneName))
        {
            return true;
        }

        if (!warned)
        {
            warned = true;
            Log.Warning($"No scene \"{_SceneName}\" to load beside this one ({name}).");
        }

        return false;
    }
}
