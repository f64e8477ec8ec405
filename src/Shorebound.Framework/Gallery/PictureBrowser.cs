/*
 * Builds a modal panel in code and lets the player walk the file system to one PNG. Open creates
 * the canvas, fills in the fields and calls Show, which reads a folder into Entries and has
 * Rebuild turn them into buttons. A button leads to Choose, which either shows another folder or
 * closes with the full path. Each way out goes through Close, which hands the callback a path, or
 * null for cancel. Current holds the one open browser.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Gallery;

/// <summary>
/// The in-game file browser: the folders and PNG files of one folder, a button to go up, and cancel. Works
/// with the mouse, the arrow keys and Enter, and the gamepad; Esc cancels.
/// </summary>
public sealed class PictureBrowser : MonoBehaviour
{
    public const int MaxEntries = 300;
    /// <summary>
    /// Distance from one row's top to the next; the buttons are 6 shorter, which leaves the gap.
    /// </summary>
    private const float RowHeight = 54f;

    /// <summary>
    /// Cleared by the first Close, so it runs at most once.
    /// </summary>
    private Action<string?>? callback;
    private Text? folderLabel;
    private RectTransform? list;
    private string folder = string.Empty;

    /// <summary>The browser on screen, or null.</summary>
    public static PictureBrowser? Current { get; private set; }

    public string Folder => folder;

    /// <summary>The names listed, folders first (ending in '/'), then the PNG files.</summary>
    public List<string> Entries { get; } = new();

    public static PictureBrowser Open(string title, string startFolder, Action<string?> onPicked)
    {
        // A browser still open is cancelled first, so its caller gets null before the new one is
        // built.
        Current?.Close(null);
        var canvas = DefaultControls.CreateCanvas("PictureBrowser", sortingOrder: 900);
        var shade = DefaultControls.CreateImage(canvas.transform, "Shade", Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        DefaultControls.Stretch(shade.rectTransform);
        shade.raycastTarget = true;
        var panel = DefaultControls.CreateImage(canvas.transform, "Panel", new Vector2(1100, 860), DefaultControls.PanelColor);
        DefaultControls.Place(panel.rectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);
        var heading = DefaultControls.CreateText(panel.transform, "Title", title, new Vector2(1040, 60), 40);
        heading.fontStyle = FontStyle.Bold;
        DefaultControls.Place(heading.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -20));
        var browser = canvas.AddComponent<PictureBrowser>();
        browser.callback = onPicked;
        browser.folderLabel = DefaultControls.CreateText(panel.transform, "Folder", string.Empty, new Vector2(1040, 40), 24, TextAnchor.MiddleLeft);
        browser.folderLabel.color = new Color(0.8f, 0.85f, 0.9f);
        DefaultControls.Place(browser.folderLabel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -84));

        var scroll = DefaultControls.CreateScrollView(panel.transform, "Files", new Vector2(1040, 600), RowHeight);
        DefaultControls.Place(scroll.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -134));
        browser.list = scroll.content;

        var up = DefaultControls.CreateButton(panel.transform, "Up", "Up one folder", new Vector2(320, 64), 28);
        DefaultControls.Place(up.GetComponent<RectTransform>()!, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(30, 24));
        up.onClick.AddListener(browser.Up);
        var cancel = DefaultControls.CreateButton(panel.transform, "Cancel", "Cancel", new Vector2(260, 64), 28);
        DefaultControls.Place(cancel.GetComponent<RectTransform>()!, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30, 24));
        cancel.onClick.AddListener(() => browser.Close(null));

        // Show comes last because it writes to folderLabel and list; were they still null, the
        // label and rows would be skipped.
        Current = browser;
        browser.Show(startFolder);
        return browser;
    }

    /// <summary>Lists <paramref name="path"/>; a folder that cannot be read shows as empty with the reason.</summary>
    public void Show(string path)
    {
        folder = path;
        Entries.Clear();
        string note = string.Empty;
        try
        {
            var dir = new DirectoryInfo(path);
            // The trailing '/' marks a folder for Choose and Rebuild; a file name cannot contain
            // one. Folders whose names start with a dot are left out.
            Entries.AddRange(dir.EnumerateDirectories().Where(d => !d.Name.StartsWith('.')).Select(d => d.Name + "/").Order(StringComparer.OrdinalIgnoreCase));
            // The extension is compared without regard to case, so "A.PNG" is listed too.
            Entries.AddRange(dir.EnumerateFiles().Where(f => f.Extension.Equals(".png", StringComparison.OrdinalIgnoreCase)).Select(f => f.Name).Order(StringComparer.OrdinalIgnoreCase));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            note = " (cannot be read)";
        }

        if (Entries.Count > MaxEntries)
        {
            // Files sit at the end, so they are cut first: 280 folders and 50 files make 330
            // entries, and the last 30 files go.
            Entries.RemoveRange(MaxEntries, Entries.Count - MaxEntries);
            note = $" (first {MaxEntries} shown)";
        }

        if (folderLabel != null)
        {
            folderLabel.text = path + note;
        }

        Rebuild();
    }

    /// <summary>Opens a listed folder or picks a listed file.</summary>
    public void Choose(string entry)
    {
        // With folder "/pics", "sea/" shows "/pics/sea", while "a.png" closes the browser with
        // "/pics/a.png".
        if (entry.EndsWith('/'))
        {
            Show(Path.Combine(folder, entry.TrimEnd('/')));
        }
        else
        {
            Close(Path.Combine(folder, entry));
        }
    }

    public void Up()
    {
        // GetParent gives null at a root, where the button leaves the listing as it is.
        var parent = Directory.GetParent(folder);
        if (parent is not null)
        {
            Show(parent.FullName);
        }
    }

    public void Close(string? picked)
    {
        // The callback is taken out and Current cleared before the call, so the callback may open
        // a new browser without closing this one again. A second Close finds null and reports
        // nothing.
        var then = callback;
        callback = null;
        // Only the current browser clears the slot; closing an older one must not drop a newer
        // one.
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }

        Destroy(gameObject);
        then?.Invoke(picked);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close(null);
        }
    }

    private void Rebuild()
    {
        if (list == null)
        {
            return;
        }

        // Walking backwards keeps the remaining indexes valid even if a destroyed row leaves the
        // list at once.
        for (int i = list.childCount - 1; i >= 0; i--)
        {
            Destroy(list.GetChild(i).gameObject);
        }

        // The content is as tall as its rows, 10 entries giving 540, and keeps one row's height
        // when empty.
        list.sizeDelta = new Vector2(list.sizeDelta.X, Math.Max(1, Entries.Count) * RowHeight);
        GameObject? first = null;
        for (int i = 0; i < Entries.Count; i++)
        {
            // Declared inside the loop so each click handler captures its own name; capturing i
            // would give them all its final value.
            string entry = Entries[i];
            var row = DefaultControls.CreateButton(list, "Entry " + entry, entry.EndsWith('/') ? "[" + entry.TrimEnd('/') + "]" : entry, new Vector2(1000, RowHeight - 6), 26);
            var rt = row.GetComponent<RectTransform>()!;
            // Rows hang from the top edge and go down by RowHeight: row 2 sits at -108 and is 48
            // high.
            rt.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(0, -i * RowHeight), new Vector2(-20, RowHeight - 6));
            row.onClick.AddListener(() => Choose(entry));
            first ??= row.gameObject;
        }

        // Selecting the first row gives keys and gamepad a starting point after the old rows are
        // gone; an empty folder selects nothing here.
        if (first != null)
        {
            EventSystem.current?.SetSelectedGameObject(first);
        }
    }
}
