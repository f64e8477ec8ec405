using Shorebound.Engine.Core;

namespace Shorebound.Game.Missions;

/// <summary>On a figure that a cut-scene plays again: it steps out of the world while its cut-scene is shown.</summary>
public class CutSceneSwap : MonoBehaviour
{
    public GameObject? cutScene;

    protected override void Update()
    {
        if (cutScene != null && cutScene.activeSelf)
        {
            gameObject.SetActive(false);
        }
    }
}
