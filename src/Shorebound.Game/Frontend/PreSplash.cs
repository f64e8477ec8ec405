using System.Collections;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Frontend;

/// <summary>The smallest start-up: 3 s, then <see cref="_SceneName"/> loads in the background.</summary>
public class PreSplash : MonoBehaviour
{
    public string _SceneName = "MainMenu";
    public WaitForSeconds adRequestDealy = new(IntroOptions.Stage(3f));

    protected override void Start() => StartCoroutine(LoadAfterWait());

    private IEnumerator LoadAfterWait()
    {
        yield return adRequestDealy;
        SceneManager.LoadSceneAsync(_SceneName);
    }
}
