/*
 * Keeps an edited string with a caret and selection, and shows it through a separate label.
 * Selection, a press or a call to ActivateInputField leads to Focus, which captures the keyboard;
 * from then on OnUpdateSelected passes input to HandleKeys. Key edits change the string and then
 * call Changed, which refreshes the label and raises onValueChanged, while text set from code goes
 * through SetText. Every way of leaving the field ends in EndEdit, which releases the keyboard and
 * raises onEndEdit once per focus.
 */
using System.Numerics;
using System.Text;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// A text entry. Selecting it (a click, Tab) focuses it: it takes the keyboard, shows a caret, and edits its
/// text with typing, Backspace/Delete, arrows (with Shift to select, Ctrl by words), Home/End, Ctrl+A,
/// Ctrl+C/X/V and a length limit. Enter ends the edit (single line), Escape ends it and restores the text it
/// had when focused; both raise <see cref="onEndEdit"/>, as does losing focus.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Never null. Inside property setters the name means the incoming value, so those write
    /// this.value to reach the field.
    /// </summary>
    private string value = string.Empty;
    private string textAtFocus = string.Empty;
    /// <summary>
    /// Index into value in UTF-16 chars, from 0 to its length, where 0 is before the first char.
    /// Code that shortens value must pull both caret and anchor back into range.
    /// </summary>
    private int caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; equal to caret when nothing
    /// is selected.
    /// </summary>
    private int anchor;
    private bool focused;
    /// <summary>
    /// Reset when the caret is moved by key or click or text is inserted, so the blink restarts in
    /// its visible half.
    /// </summary>
    private double blinkStart;

    /// <summary>
    /// Limits what can be typed or pasted, through Accepts; text set from code is not filtered by
    /// it. Password is also the only kind that is masked and cannot be copied.
    /// </summary>
    public enum ContentType
    {
        Standard,
        IntegerNumber,
        DecimalNumber,
        Alphanumeric,
        Name,
        Password,
        Pin,
    }

    public enum LineType
    {
        SingleLine,
        MultiLineNewline,
    }

    public UIEvent<string> onValueChanged { get; set; } = new();

    public UIEvent<string> onEndEdit { get; set; } = new();

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Longest text allowed; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public ContentType contentType { get; set; } = ContentType.Standard;

    public LineType lineType { get; set; } = LineType.SingleLine;

    /// <summary>
    /// Blocks typing, pasting and deleting by key. Focusing, moving the caret, selecting, copying
    /// and setting text from code still work.
    /// </summary>
    public bool readOnly { get; set; }

    public char asteriskChar { get; set; } = '*';

    /// <summary>
    /// Blinks per second: at 1.7 a cycle lasts about 0.59 s and the caret shows for the first half
    /// of it. Zero or less keeps it steadily visible.
    /// </summary>
    public float caretBlinkRate { get; set; } = 1.7f;

    public int caretWidth { get; set; } = 2;

    public Color caretColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color selectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.6f);

    public string text
    {
        get => value;
        set => SetText(value ?? string.Empty, notify: true);
    }

    public bool isFocused => focused;

    public int caretPosition
    {
        get => caret;
        set
        {
            // Moving the caret this way also drops the selection; selectionAnchorPosition and
            // selectionFocusPosition move one end only.
            caret = Math.Clamp(value, 0, this.value.Length);
            anchor = caret;
            blinkStart = Now();
        }
    }

    public int selectionAnchorPosition
    {
        get => anchor;
        set => anchor = Math.Clamp(value, 0, this.value.Length);
    }

    public int selectionFocusPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    public bool HasSelection => caret != anchor;

    /// <summary>Whether the caret is in its visible half of the blink (for the renderer).</summary>
    public bool caretVisible => focused && (caretBlinkRate <= 0 || ((Now() - blinkStart) * caretBlinkRate % 1.0) < 0.5);

    public void SetTextWithoutNotify(string input) => SetText(input ?? string.Empty, notify: false);

    /// <summary>Focuses the field (selecting it first if needed).</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        // The object can still be selected after Enter or Escape ended the edit, in which case
        // only the Focus call below is needed. If selecting has already focused the field, that
        // call returns at once.
        if (EventSystem.current?.currentSelectedGameObject != gameObject)
        {
            Select();
        }

        Focus();
    }

    public void DeactivateInputField() => EndEdit(restore: false);

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        // Keeps the edited text. If the edit was already ended by a key, this does nothing, so
        // onEndEdit is not raised twice.
        EndEdit(restore: false);
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData is null || eventData.button != PointerEventData.InputButton.Left || !IsInteractable())
        {
            return;
        }

        // Focus must come first: it puts the caret at the end of the text, and the next line then
        // moves it to the pressed spot.
        Focus();
        caretPosition = IndexAt(eventData.position);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (focused && eventData.button == PointerEventData.InputButton.Left)
        {
            // Moves only the caret; the anchor stays where the press put it, so dragging selects
            // the text between them.
            caret = IndexAt(eventData.position);
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        // Starts editing again on a field that is selected but not focused. While it is focused,
        // HandleKeys deals with Enter itself.
        if (!focused)
        {
            ActivateInputField();
        }
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!focused)
        {
            return;
        }

        var input = InputSystem.Of(GameRuntime.Current);
        if (input.KeyboardOwner is null)
        {
            input.CaptureKeyboard(this); // back from the console
        }

        // While something else owns the keyboard the field stays focused but ignores the keys.
        if (ReferenceEquals(input.KeyboardOwner, this))
        {
            HandleKeys(input);
        }

        eventData.Use();
    }

    protected override void Start() => ShowText();

    protected override void OnDisable()
    {
        // A field disabled in the middle of an edit still gives the keyboard back and reports the
        // end of the edit.
        EndEdit(restore: false);
        base.OnDisable();
    }

    /// <summary>
    /// Refreshing each frame also picks up changes that do not go through SetText, such as a new
    /// contentType, label or placeholder.
    /// </summary>
    protected override void LateUpdate() => ShowText();

    /// <summary>
    /// Escape, Tab and the Ctrl shortcuts return as soon as they are handled, as does Enter on a
    /// single line. The keys from Backspace down do not, so several can act in one update, in the
    /// order written here.
    /// </summary>
    private void HandleKeys(InputSystem input)
    {
        bool ctrl = input.ControlHeld;
        bool shift = input.ShiftHeld;
        if (input.KeyDown(KeyCode.Escape))
        {
            EndEdit(restore: true);
            return;
        }

        if (input.KeyDown(KeyCode.Return) || input.KeyDown(KeyCode.KeypadEnter))
        {
            if (lineType == LineType.SingleLine)
            {
                EndEdit(restore: false);
                return;
            }

            Insert("\n");
        }

        if (input.KeyDown(KeyCode.Tab))
        {
            // The neighbour is looked up before EndEdit runs the onEndEdit listeners, and selected
            // after it, when this field is no longer focused and being deselected has no further
            // effect.
            var next = NextInTabOrder(this, shift);
            EndEdit(restore: false);
            if (next is not null && !ReferenceEquals(next, this))
            {
                next.Select();
            }

            return;
        }

        if (ctrl && input.KeyDown(KeyCode.A))
        {
            anchor = 0;
            caret = value.Length;
            return;
        }

        if (ctrl && (input.KeyDown(KeyCode.C) || input.KeyDown(KeyCode.X)))
        {
            if (HasSelection && contentType != ContentType.Password)
            {
                input.ClipboardText = SelectedText();
                // Cutting from a read-only field only copies.
                if (input.KeyDown(KeyCode.X) && !readOnly)
                {
                    DeleteSelection();
                    Changed();
                }
            }

            return;
        }

        if (ctrl && input.KeyDown(KeyCode.V))
        {
            Insert(input.ClipboardText);
            return;
        }

        if (input.KeyDownOrRepeat(KeyCode.Backspace) && !readOnly)
        {
            if (HasSelection)
            {
                DeleteSelection();
            }
            else if (caret > 0)
            {
                // Removes back to the previous character or, with Ctrl, to the start of the word:
                // in "one two" with the caret at 7, WordStart gives 4 and "one " remains.
                int from = ctrl ? WordStart(caret) : PreviousIndex(caret);
                value = value.Remove(from, caret - from);
                caret = anchor = from;
            }

            Changed();
        }

        if (input.KeyDownOrRepeat(KeyCode.Delete) && !readOnly)
        {
            if (HasSelection)
            {
                DeleteSelection();
            }
            else if (caret < value.Length)
            {
                int to = ctrl ? WordEnd(caret) : NextIndex(caret);
                value = value.Remove(caret, to - caret);
            }

            Changed();
        }

        if (input.KeyDownOrRepeat(KeyCode.LeftArrow))
        {
            // Without Shift, an arrow key first collapses a selection to its end on that side,
            // even with Ctrl held. With anchor 2 and caret 6, Left goes to 2 and Right to 6.
            MoveCaret(!shift && HasSelection ? Math.Min(caret, anchor) : ctrl ? WordStart(caret) : PreviousIndex(caret), shift);
        }

        if (input.KeyDownOrRepeat(KeyCode.RightArrow))
        {
            MoveCaret(!shift && HasSelection ? Math.Max(caret, anchor) : ctrl ? WordEnd(caret) : NextIndex(caret), shift);
        }

        if (input.KeyDown(KeyCode.Home))
        {
            MoveCaret(0, shift);
        }

        if (input.KeyDown(KeyCode.End))
        {
            MoveCaret(value.Length, shift);
        }

        // Text arriving while Ctrl is held is ignored, so shortcuts do not also type their letter.
        if (!ctrl)
        {
            var typed = input.Text;
            if (typed.Length > 0)
            {
                Insert(typed);
            }
        }
    }

    private void Focus()
    {
        // Returning when already focused matters because one click can get here through both
        // OnSelect and OnPointerDown, and a second pass would overwrite the text that Escape
        // restores.
        if (focused || !IsActive() || !IsInteractable())
        {
            return;
        }

        focused = true;
        textAtFocus = value;
        caret = anchor = value.Length;
        blinkStart = Now();
        InputSystem.Of(GameRuntime.Current).CaptureKeyboard(this);
    }

    private void EndEdit(bool restore)
    {
        if (!focused)
        {
            return;
        }

        // Cleared before any listener runs, so a listener that deselects or disables the field
        // cannot end the same edit again.
        focused = false;
        // Without a current runtime there is no input system to ask, but the edit still has to
        // finish.
        if (GameRuntime.HasCurrent)
        {
            InputSystem.Of(GameRuntime.Current).ReleaseKeyboard(this);
        }

        // Undoing the edit is a change like any other, so onValueChanged comes first with the old
        // text, followed by onEndEdit.
        if (restore && value != textAtFocus)
        {
            value = textAtFocus;
            Changed();
        }

        // The restored text may be shorter than the caret position. This also drops the selection.
        caret = anchor = Math.Min(caret, value.Length);
        ShowText();
        onEndEdit.Invoke(value);
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!extend)
        {
            anchor = caret;
        }

        blinkStart = Now();
    }

    /// <summary>
    /// Shared by typing, pasting and the Enter key of multi-line fields. The text is cleaned first,
    /// then replaces the selection one char at a time, so the limit and the content type are
    /// checked against the value as it grows.
    /// </summary>
    private void Insert(string typed)
    {
        if (readOnly || string.IsNullOrEmpty(typed))
        {
            return;
        }

        var sb = new StringBuilder();
        foreach (char ch in typed)
        {
            // Dropping carriage returns turns pasted Windows line ends into single newlines. Tabs
            // go as control characters, and the backtick is dropped for every content type.
            if (ch == '\r' || (ch == '\n' && lineType == LineType.SingleLine) || (char.IsControl(ch) && ch != '\n') || ch == '`')
            {
                continue;
            }

            sb.Append(ch);
        }

        // Input with nothing left after cleaning leaves the selection alone.
        if (sb.Length == 0)
        {
            return;
        }

        // Done before the loop so that the removed text makes room under characterLimit and the
        // caret stands where the new text goes.
        DeleteSelection();
        foreach (char ch in sb.ToString())
        {
            // What does not fit is cut off: with a limit of 5, pasting "xyz" at the end of "abc"
            // gives "abcxy".
            if (characterLimit > 0 && value.Length >= characterLimit)
            {
                break;
            }

            // A refused char is skipped and the rest still goes in: pasting "1.2.3" into an empty
            // decimal field gives "1.23".
            if (!Accepts(ch, caret))
            {
                continue;
            }

            value = value.Insert(caret, ch.ToString());
            caret++;
        }

        anchor = caret;
        blinkStart = Now();
        Changed();
    }

    /// <summary>
    /// Looks at one char and the current value, not at whether the whole is a finished number, so a
    /// lone "-" is allowed while typing. Alphanumeric takes ASCII only, whereas Name takes letters
    /// of any script.
    /// </summary>
    private bool Accepts(char ch, int at) => contentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !value.Contains('-')),
        ContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !value.Contains('-')) || (ch == '.' && !value.Contains('.')),
        ContentType.Pin => char.IsAsciiDigit(ch),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
        ContentType.Name => char.IsLetter(ch) || ch == ' ' || ch == '\'' || ch == '-',
        _ => true,
    };

    private void DeleteSelection()
    {
        if (!HasSelection)
        {
            return;
        }

        int from = Math.Min(caret, anchor), to = Math.Max(caret, anchor);
        value = value.Remove(from, to - from);
        caret = anchor = from;
    }

    private string SelectedText()
    {
        int from = Math.Min(caret, anchor), to = Math.Max(caret, anchor);
        return value.Substring(from, to - from);
    }

    private void SetText(string input, bool notify)
    {
        var filtered = lineType == LineType.SingleLine ? input.Replace("\r", string.Empty).Replace("\n", string.Empty) : input;
        if (characterLimit > 0 && filtered.Length > characterLimit)
        {
            filtered = filtered[..characterLimit];
        }

        // Setting the same text again raises no event, so a listener may write the value back
        // without starting a loop.
        if (filtered == value)
        {
            return;
        }

        value = filtered;
        // The caret keeps its place where it can and moves only if the new text is too short for
        // it.
        caret = Math.Min(caret, value.Length);
        anchor = Math.Min(anchor, value.Length);
        ShowText();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void Changed()
    {
        // The label is updated before listeners run, so they find it showing the new text.
        ShowText();
        onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (textComponent is not null)
        {
            // One mask character per char of the value, so positions found in the label's layout
            // are also valid in value.
            textComponent.text = contentType == ContentType.Password ? new string(asteriskChar, value.Length) : value;
            // Kept off so that typed tags show up as the characters they are.
            textComponent.supportRichText = false;
        }

        if (placeholder is not null)
        {
            placeholder.enabled = value.Length == 0;
        }
    }

    /// <summary>
    /// Turns a screen position into a caret index by way of the label's layout; without a label, or
    /// when the point cannot be converted, it gives the end of the text.
    /// </summary>
    private int IndexAt(Vector2 screen)
    {
        if (textComponent is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.rectTransform, screen, null, out var local))
        {
            return value.Length;
        }

        return textComponent.GetLayout().IndexAt(local, value.Length);
    }

    /// <summary>
    /// Steps over a surrogate pair as one character, so an emoji is not split. In a text of one
    /// letter and one such emoji, three chars long, going left from 3 gives 1.
    /// </summary>
    private int PreviousIndex(int i) => i <= 0 ? 0 : i >= 2 && char.IsSurrogatePair(value[i - 2], value[i - 1]) ? i - 2 : i - 1;

    private int NextIndex(int i) => i >= value.Length ? value.Length : i + 1 < value.Length && char.IsSurrogatePair(value[i], value[i + 1]) ? i + 2 : i + 1;

    /// <summary>
    /// Skips whitespace to the left, then the word before it: in "one two " it goes from 8 to 4.
    /// Words are separated by whitespace only, so punctuation belongs to the word.
    /// </summary>
    private int WordStart(int i)
    {
        while (i > 0 && char.IsWhiteSpace(value[i - 1]))
        {
            i--;
        }

        while (i > 0 && !char.IsWhiteSpace(value[i - 1]))
        {
            i--;
        }

        return i;
    }

    /// <summary>
    /// Mirrors WordStart: whitespace first, then the word, so in "one two" it goes from 3 to 7.
    /// </summary>
    private int WordEnd(int i)
    {
        while (i < value.Length && char.IsWhiteSpace(value[i]))
        {
            i++;
        }

        while (i < value.Length && !char.IsWhiteSpace(value[i]))
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// Unscaled time keeps the caret blinking while game time is slowed or stopped.
    /// </summary>
    private static double Now() => GameRuntime.HasCurrent ? GameRuntime.Current.Time.unscaledTimeAsDouble : 0;
}
