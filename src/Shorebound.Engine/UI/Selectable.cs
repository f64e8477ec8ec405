/*
 * Tracks pointer, press and selection flags for a control and turns them into one state, which
 * RefreshState shows as a tint on the target graphic. Event handlers change a flag and then
 * refresh, while becoming selected goes through the event system. Enabled controls are registered
 * with the UI, and FindSelectable searches that list for the best neighbour when a move arrives.
 * NextInTabOrder uses the same Navigable test but sorts the candidates into rows instead.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// A control the player can use: it tints its <see cref="targetGraphic"/> by state (normal, highlighted,
/// pressed, selected, disabled), selects itself when pressed, and passes arrow-key and gamepad moves to the
/// nearest control in that direction. It is usable while <see cref="interactable"/> and every canvas group
/// above it allows interaction.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool interactableValue = true;

    public enum Transition
    {
        None,
        ColorTint,
    }

    /// <summary>The visual state a control is in.</summary>
    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
            {
                return;
            }

            // Stored before the selection is cleared, so a refresh caused by the deselection
            // already sees the control as not interactable.
            interactableValue = value;
            if (!value && EventSystem.current?.currentSelectedGameObject == gameObject)
            {
                EventSystem.current.SetSelectedGameObject(null);
            }

            RefreshState();
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public Graphic? targetGraphic { get; set; }

    public Image? image
    {
        // Null when the target graphic is some other kind of Graphic; setting it replaces
        // targetGraphic itself.
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    protected bool hasSelection { get; private set; }

    /// <summary>
    /// The first match wins: a pressed control under the pointer is Pressed, and a selected one
    /// does not change to Highlighted on hover.
    /// </summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Usable: interactable, and no canvas group above turns interaction off.</summary>
    public virtual bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>Makes this the selected control.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        // Skipped while the event system is in the middle of a selection change, so a select
        // handler calling this does not start a nested one.
        if (es is not null && !es.alreadySelecting)
        {
            es.SetSelectedGameObject(gameObject);
        }
    }

    /// <summary>Re-applies the state colour (the UI does this every frame; call it to see a change at once).</summary>
    public void RefreshState()
    {
        if (transition != Transition.ColorTint || targetGraphic is null)
        {
            return;
        }

        var c = colors;
        var tint = currentSelectionState switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Highlighted => c.highlightedColor,
            _ => c.normalColor,
        };
        targetGraphic.tint = tint * c.colorMultiplier;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        // Navigation mode None keeps a press from taking the selection, but the press is still
        // recorded below.
        if (IsInteractable() && navigation.mode != Navigation.Mode.None)
        {
            eventData.eventSystem.SetSelectedGameObject(gameObject, eventData);
        }

        // Recorded even when the control is not interactable; currentSelectionState tests Disabled
        // first, so no pressed colour shows.
        isPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshState();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // Searched neighbours have already passed Navigable, but explicit links have not, so the
        // active check matters for those. With no target the selection stays where it is.
        if (next is not null && next.IsActive())
        {
            eventData.eventSystem.SetSelectedGameObject(next.gameObject, eventData);
        }
    }

    /// <summary>
    /// In Explicit mode the assigned link is the whole answer: a null link means no move, with no
    /// fallback to searching. The other three directions work the same way.
    /// </summary>
    public Selectable? FindSelectableOnLeft() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnLeft : Allows(horizontal: true) ? FindSelectable(-Vector2.UnitX) : null;

    public Selectable? FindSelectableOnRight() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnRight : Allows(horizontal: true) ? FindSelectable(Vector2.UnitX) : null;

    public Selectable? FindSelectableOnUp() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnUp : Allows(horizontal: false) ? FindSelectable(Vector2.UnitY) : null;

    public Selectable? FindSelectableOnDown() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnDown : Allows(horizontal: false) ? FindSelectable(-Vector2.UnitY) : null;

    /// <summary>The nearest usable control in a screen direction, favouring those straight ahead.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        // Normalizing makes the dot product below a distance along the direction. A zero vector
        // becomes NaN, every score comparison then fails, and the result is null.
        direction = Vector2.Normalize(direction);
        var from = Edge(this, direction);
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var s in UI.Selectables)
        {
            if (ReferenceEquals(s, this) || !Navigable(s))
            {
                continue;
            }

            // Measured from the middle of this control's facing edge to the other control's
            // centre.
            var to = RectTransformUtility.CenterOnScreen(s.rectTransform) - from;
            float dot = Vector2.Dot(direction, to);
            // Candidates behind or level with the edge are dropped. This also removes a
            // zero-length offset before the division below.
            if (dot <= 0)
            {
                continue;
            }

            // This equals the cosine of the angle divided by the distance, so both nearness and
            // alignment count. A control 150 straight ahead scores about 0.0067 and beats one at
            // (100, 100), which scores 0.005 although it is slightly closer.
            float score = dot / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    /// <summary>The control after <paramref name="from"/> in reading order (top to bottom, left to right), wrapping around.</summary>
    public static Selectable? NextInTabOrder(Selectable? from, bool backwards)
    {
        if (!GameRuntime.HasCurrent)
        {
            return null;
        }

        var list = UISystem.Of(GameRuntime.Current).Selectables.Where(Navigable).ToList();
        if (list.Count == 0)
        {
            return null;
        }

        list.Sort((a, b) =>
        {
            var pa = RectTransformUtility.CenterOnScreen(a.rectTransform);
            var pb = RectTransformUtility.CenterOnScreen(b.rectTransform);
            // Centres within one pixel in height count as the same row and are ordered by X.
            // Otherwise the higher one comes first, because Y points up.
            if (MathF.Abs(pa.Y - pb.Y) > 1f)
            {
                return pb.Y.CompareTo(pa.Y);
            }

            return pa.X.CompareTo(pb.X);
        });
        // A null start, or one that is not navigable now, is not in the list; tabbing then begins
        // at the first control, or at the last when going backwards.
        int i = from is null ? -1 : list.IndexOf(from);
        if (i < 0)
        {
            return backwards ? list[^1] : list[0];
        }

        // Adding the count keeps the remainder from going negative: with three controls, going
        // back from index 0 gives (0 - 1 + 3) % 3 = 2.
        int next = (i + (backwards ? -1 : 1) + list.Count) % list.Count;
        return list[next];
    }

    protected override void Awake()
    {
        // A graphic assigned beforehand is kept; only a missing one is looked up on the same
        // object.
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        UI.Register(this);
        RefreshState();
    }

    protected override void OnDisable()
    {
        UI.Unregister(this);
        // Cleared so that a control turned off while pressed, hovered or selected does not come
        // back showing that state.
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        RefreshState();
    }

    /// <summary>
    /// Reached only for modes other than Explicit, which the callers handle first; None falls to
    /// the default and blocks both axes.
    /// </summary>
    private bool Allows(bool horizontal) => navigation.mode switch
    {
        Navigation.Mode.Automatic => true,
        Navigation.Mode.Horizontal => horizontal,
        Navigation.Mode.Vertical => !horizontal,
        _ => false,
    };

    private static bool Navigable(Selectable s) => s.IsActive() && s.IsInteractable() && s.navigation.mode != Navigation.Mode.None;

    private static Vector2 Edge(Selectable s, Vector2 dir)
    {
        // Half the size along the direction from the centre: for a control 80 wide centred at x
        // 200, moving right starts at x 240.
        var r = s.rectTransform.WorldRect();
        var c = r.center;
        return c + new Vector2(dir.X * r.width / 2f, dir.Y * r.height / 2f);
    }
}
