using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Missions;

/// <summary>A full-screen fade: each time it is shown its group goes from clear to opaque over <see cref="seconds"/> of real time.</summary>
public class FadeIn : MonoBehaviour
{
    public float seconds = 1f;

    private CanvasGroup? group;
    private float shownAt;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        shownAt = Time.realtimeSinceStartup;
        if (group != null)
        {
            group.alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (group != null)
        {
            group.alpha = seconds <= 0f ? 1f : Math.Clamp((Time.realtimeSinceStartup - shownAt) / seconds, 0f, 1f);
        }
    }
}
