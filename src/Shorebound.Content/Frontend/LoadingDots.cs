using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Content.Frontend;

/// <summary>A slow pulse on the loading caption so a long stage does not look frozen.</summary>
public sealed class LoadingDots : MonoBehaviour
{
    public Text? caption;

    protected override void Update()
    {
        if (caption != null)
        {
            float a = 0.65f + (0.35f * MathF.Sin(Time.unscaledTime * 3f));
            var c = caption.color;
            caption.color = new Engine.Rendering.Color(c.r, c.g, c.b, a);
        }
    }
}
