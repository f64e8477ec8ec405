/*
 * Polls the slider each frame and repaints the pictures only when its value has changed.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Content.Frontend;

/// <summary>Beside the gender switch: the chosen castaway in full colour, the other faded.</summary>
public sealed class GenderPreview : MonoBehaviour
{
    public Slider? slider;
    public Image[] previews = Array.Empty<Image>();

    /// <summary>
    /// Last value painted; starting at -1 makes the first Update paint even when the slider rests
    /// at 0. Pictures assigned after that wait for the next change.
    /// </summary>
    private float shown = -1f;

    protected override void Update()
    {
        if (slider == null || slider.value == shown)
        {
            return;
        }

        shown = slider.value;
        for (int i = 0; i < previews.Length; i++)
        {
            previews[i].color = MathF.Round(shown) == i ? Color.white : new Color(1f, 1f, 1f, 0.3f);
        }
    }
}
