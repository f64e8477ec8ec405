/*
 * Drives a pick-one control that builds its popup afresh at every opening instead of keeping one
 * hidden. Show makes a blocker and then a list, both parented to the root canvas, and MakeItem
 * wires each row's toggle to Choose. Choose goes through the value setter into Set, which clamps,
 * refreshes the caption and raises the event, and then Hide destroys both objects. The selected
 * index, the option list and the two popup references are the shared state, and an open popup is
 * not rebuilt when the options change.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// A choice among <see cref="options"/>: the caption shows the chosen one; a click (or Enter) opens a list
/// of the options over everything else, with a click-catching blocker behind it. Choosing an item sets
/// <see cref="value"/> (its index) and raises <see cref="onValueChanged"/>; a click outside or Escape closes
/// the list unchanged. List items are named "Item i: text" so scripts can click them.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private List<OptionData> optionList = new();
    /// <summary>
    /// Set clamps it on the way in, while RefreshShownValue and MakeList read it as it stands, so
    /// code that writes it directly must also refresh the caption.
    /// </summary>
    private int selectedIndex;
    /// <summary>
    /// Set by Show and cleared by Hide, together with the blocker; IsExpanded reads it to stop a
    /// second list from opening.
    /// </summary>
    private GameObject? list;
    private GameObject? blocker;

    /// <summary>One entry of the list: a caption and an optional picture.</summary>
    [Serializable]
    public sealed class OptionData
    {
        public OptionData()
        {
        }

        public OptionData(string text)
        {
            this.text = text;
        }

        public OptionData(Sprite image)
        {
            this.image = image;
        }

        public OptionData(string text, Sprite image)
        {
            this.text = text;
            this.image = image;
        }

        public string text { get; set; } = string.Empty;

        public Sprite? image { get; set; }
    }

    public List<OptionData> options
    {
        // Hands out the live list, so entries added or removed through it do not reach the caption
        // until RefreshShownValue is called.
        get => optionList;
        set
        {
            optionList = value ?? new List<OptionData>();
            RefreshShownValue();
        }
    }

    /// <summary>Index of the chosen option, kept inside the option list.</summary>
    public int value
    {
        get => selectedIndex;
        set => Set(value, notify: true);
    }

    public UIEvent<int> onValueChanged { get; set; } = new();

    /// <summary>
    /// Assigning a caption does not fill it; Start does that, and later assignments need a call to
    /// RefreshShownValue.
    /// </summary>
    public Text? captionText { get; set; }

    public Image? captionImage { get; set; }

    /// <summary>Height of one list item in canvas units.</summary>
    public float itemHeight { get; set; } = 48f;

    /// <summary>Font size of the list items; the caption's size when 0.</summary>
    public int itemFontSize { get; set; }

    /// <summary>
    /// Rows shown before the list has to scroll; values below 1 count as 1. Like the item height
    /// and the colours, it is read while the list is built, so a change made while the list is open
    /// shows at the next opening.
    /// </summary>
    public int maxVisibleItems { get; set; } = 8;

    public Color listColor { get; set; } = new(0.12f, 0.14f, 0.17f, 0.97f);

    public Color itemColor { get; set; } = new(0.18f, 0.2f, 0.24f, 1f);

    public Color itemTextColor { get; set; } = Color.white;

    public Color checkColor { get; set; } = Color.Hex("#F2C14E");

    public bool IsExpanded => list is not null && list != null && list.activeSelf;

    /// <summary>The open list's root object, while open.</summary>
    public GameObject? ListObject => IsExpanded ? list : null;

    /// <summary>
    /// Clamps and refreshes the caption as the value setter does but raises no event, so a change
    /// handler can push a value back without being called again.
    /// </summary>
    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public void AddOptions(List<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        optionList.AddRange(texts.Select(t => new OptionData(t)));
        // Appending leaves existing indices valid, but the caption can still change: with index 0
        // and an empty list, the first entry added becomes the shown one.
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        optionList.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        optionList.Clear();
        // Goes back to 0 directly rather than through Set, so clearing raises no change event.
        selectedIndex = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // An index outside the list, as with no options at all, gives null here and so an empty
        // caption and no picture.
        var option = selectedIndex >= 0 && selectedIndex < optionList.Count ? optionList[selectedIndex] : null;
        if (captionText is not null)
        {
            captionText.text = option?.text ?? string.Empty;
        }

        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            // Switched off without a picture, since an image with no sprite would still draw as a
            // plain rectangle.
            captionImage.enabled = option?.image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Show();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list below the control (above it when there is no room below).</summary>
    public void Show()
    {
        // The expanded test keeps a repeated submit from building a second list and losing the
        // references to the first.
        if (!IsActive() || !IsInteractable() || IsExpanded)
        {
            return;
        }

        var rootCanvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (rootCanvas is null)
        {
            return;
        }

        var root = rootCanvas.rectTransform;
        // The list gets the sorting order one above the blocker's, so rows take clicks before the
        // blocker does.
        blocker = MakeBlocker(root, rootCanvas.sortingOrder);
        list = MakeList(root, rootCanvas.sortingOrder);
        // Brings the new objects' layout up to date before one of them is selected.
        Canvas.ForceUpdateCanvases();
        // Items are created in option order under Content, so the child index equals the option
        // index. Selecting the chosen row lets keyboard or gamepad navigation start from it.
        var current = list.transform.Find("Viewport/Content")?.TryGetChild(selectedIndex)?.gameObject;
        if (current is not null)
        {
            EventSystem.current?.SetSelectedGameObject(current);
        }
    }

    public void Hide()
    {
        if (list is not null && list != null)
        {
            // Deactivated first so that the list disappears and stops taking input at once,
            // whenever the destruction itself is carried out.
            list.SetActive(false);
            Destroy(list);
        }

        if (blocker is not null && blocker != null)
        {
            blocker.SetActive(false);
            Destroy(blocker);
        }

        list = null;
        blocker = null;
        // Gives the selection back to the control, because the selected row is going away; an
        // inactive control does not take it.
        if (IsActive())
        {
            Select();
        }
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list and blocker hang under the root canvas, not under this control, so they would
        // stay on screen if they were not closed here.
        Hide();
    }

    private void Set(int input, bool notify)
    {
        // With 5 options, 9 becomes 4 and -1 becomes 0. The empty list is handled apart because
        // Clamp throws when its upper bound, here -1, is below the lower one.
        int v = optionList.Count == 0 ? 0 : Math.Clamp(input, 0, optionList.Count - 1);
        if (v == selectedIndex)
        {
            return;
        }

        // Index and caption are updated before the event, so handlers that read the value see the
        // new choice.
        selectedIndex = v;
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void Choose(int index)
    {
        // Handlers run while the list is still open. Picking the current option again raises
        // nothing and just closes the list.
        value = index;
        Hide();
    }

    private GameObject MakeBlocker(RectTransform root, int order)
    {
        var go = new GameObject("Blocker", typeof(RectTransform));
        var rt = go.rectTransform!;
        rt.SetParent(root, false);
        rt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order + 29999;
        // Invisible, yet still a raycast target across the whole canvas, which is what lets the
        // button receive outside clicks.
        go.AddComponent<Image>().color = Color.clear;
        var b = go.AddComponent<Button>();
        b.transition = Transition.None;
        // Keeps arrow-key navigation from landing on the invisible button.
        b.navigation = new Navigation { mode = Navigation.Mode.None };
        b.onClick.AddListener(Hide);
        return go;
    }

    private GameObject MakeList(RectTransform root, int order)
    {
        // Where the control is, in the root canvas's units.
        var corners = new Vector3[4];
        rectTransform.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right. The null camera means world
        // corners are taken as screen points unchanged, which holds where the canvas's world units
        // are screen pixels.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(corners[0].X, corners[0].Y), null, out var bottomLeft);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(corners[2].X, corners[2].Y), null, out var topRight);
        float width = topRight.X - bottomLeft.X;
        // An empty option list still gets a panel one row high. With 20 options and a limit of 8,
        // 8 rows are shown.
        int shown = Math.Max(1, Math.Min(optionList.Count, Math.Max(1, maxVisibleItems)));
        // The extra 8 units match the viewport's inset of 4 on each side, so 8 rows of 48 give a
        // panel of 392 around a viewport of 384.
        float height = (shown * itemHeight) + 8f;
        // With the control's bottom at -200, a height of 392 and a canvas bottom of -540, the list
        // would reach -592, so it opens upward.
        bool below = bottomLeft.Y - height >= root.rect.yMin;

        var go = new GameObject("Dropdown List", typeof(RectTransform));
        var rt = go.rectTransform!;
        rt.SetParent(root, false);
        var mid = new Vector2(0.5f, 0.5f);
        // Opening down pins the panel's top left corner to the control's bottom left; opening up
        // pins its bottom left corner to the control's top left. The centre anchors fit these
        // points as long as the root canvas has a centred pivot, since the points are measured
        // from that pivot.
        rt.SetLayout(mid, mid, below ? new Vector2(0f, 1f) : Vector2.Zero, below ? bottomLeft : new Vector2(bottomLeft.X, topRight.Y), new Vector2(width, height));
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order + 30000;
        go.AddComponent<Image>().color = listColor;
        var scroll = go.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        var viewport = new GameObject("Viewport", typeof(RectTransform));
        var vrt = viewport.rectTransform!;
        vrt.SetParent(rt, false);
        vrt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(-8f, -8f));
        viewport.AddComponent<Image>().color = Color.clear;
        viewport.AddComponent<Mask>().showMaskGraphic = false;

        var content = new GameObject("Content", typeof(RectTransform));
        var crt = content.rectTransform!;
        crt.SetParent(vrt, false);
        // Pinned to the viewport's top and tall enough for every row, so the excess over the
        // viewport is the scroll range.
        crt.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, optionList.Count * itemHeight));
        scroll.viewport = vrt;
        scroll.content = crt;

        int fontSize = itemFontSize > 0 ? itemFontSize : captionText?.fontSize ?? 24;
        for (int i = 0; i < optionList.Count; i++)
        {
            MakeItem(crt, i, fontSize);
        }

        if (optionList.Count > shown)
        {
            // Scroll so the chosen item is in view.
            crt.anchoredPosition = new Vector2(0f, Math.Min(selectedIndex * itemHeight, (optionList.Count - shown) * itemHeight));
        }

        return go;
    }

    private void MakeItem(RectTransform content, int index, int fontSize)
    {
        var option = optionList[index];
        var go = new GameObject($"Item {index}: {option.text}", typeof(RectTransform));
        var rt = go.rectTransform!;
        rt.SetParent(content, false);
        // Rows are placed by hand from the top: with a height of 48, item 3 sits at -144.
        rt.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -index * itemHeight), new Vector2(0f, itemHeight));
        var background = go.AddComponent<Image>();
        background.color = itemColor;
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        // The state colours multiply the background, so factors above 1 brighten it: a red of 0.18
        // becomes 0.243 when highlighted.
        toggle.colors = ColorBlock.defaultColorBlock with
        {
            highlightedColor = new Color(1.35f, 1.35f, 1.45f),
            selectedColor = new Color(1.35f, 1.35f, 1.45f),
            pressedColor = new Color(1.6f, 1.6f, 1.7f),
        };

        var check = new GameObject("Item Checkmark", typeof(RectTransform));
        var ck = check.rectTransform!;
        ck.SetParent(rt, false);
        // The mark is 12 wide and centred 18 from the left edge, so it covers 12 to 24.
        ck.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(12f, 12f));
        var checkImage = check.AddComponent<Image>();
        checkImage.color = checkColor;
        // The mark and label let the pointer through, so the row's background takes the hit.
        checkImage.raycastTarget = false;
        toggle.graphic = checkImage;
        // Set silently, so building the list does not count as a choice.
        toggle.SetIsOnWithoutNotify(index == selectedIndex);
        checkImage.enabled = index == selectedIndex;

        var label = new GameObject("Item Label", typeof(RectTransform));
        var lrt = label.rectTransform!;
        lrt.SetParent(rt, false);
        // 48 narrower than the row and shifted right by 12, the label starts 36 from the left,
        // clear of the mark, and ends 12 from the right.
        lrt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(12f, 0f), new Vector2(-48f, 0f));
        var text = label.AddComponent<Text>();
        text.text = option.text;
        text.font = captionText?.font;
        text.fontSize = fontSize;
        text.color = itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;

        int captured = index;
        // The new toggle state is ignored, because clicking the ticked row switches it off and
        // must still close the list.
        toggle.onValueChanged.AddListener(_ => Choose(captured));
    }
}
