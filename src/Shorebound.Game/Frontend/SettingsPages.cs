using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Frontend;

/// <summary>
/// The settings dialog's pages and the tab strip that switches them. Other settings (controls, display,
/// accessibility) add their own page with <see cref="AddPage"/>; one page shows at a time.
/// </summary>
public class SettingsPages : MonoBehaviour
{
    public List<GameObject> pages = new();
    public List<Button> tabs = new();
    public int current;
    public Engine.Rendering.Color tabColor = Engine.Rendering.Color.Hex("#35505C");
    public Engine.Rendering.Color currentTabColor = Engine.Rendering.Color.Hex("#2F8F8A");

    /// <summary>Builds a tab button and an empty page; the caller fills the page (reference size 1300×620).</summary>
    public static Func<SettingsPages, string, string, RectTransform>? PageFactory;

    public RectTransform AddPage(string name, string captionKey)
    {
        if (PageFactory is null)
        {
            throw new InvalidOperationException("The settings dialog is not built yet.");
        }

        return PageFactory(this, name, captionKey);
    }

    /// <summary>Registers a page built by the scene with its tab.</summary>
    public void Register(GameObject page, Button tab)
    {
        int index = pages.Count;
        pages.Add(page);
        tabs.Add(tab);
        tab.onClick.AddListener(() => Show(index));
        page.SetActive(index == current);
        Paint();
    }

    public void Show(int index)
    {
        if (index < 0 || index >= pages.Count)
        {
            return;
        }

        current = index;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
        }

        Paint();
    }

    private void Paint()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            if (tabs[i] != null && tabs[i].targetGraphic is Graphic g)
            {
                g.color = i == current ? currentTabColor : tabColor;
            }
        }
    }

    /// <summary>Opens the page of that name (the console, other settings).</summary>
    public void ShowPage(string name) => Show(pages.FindIndex(p => p.name == name));
}
