using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;

namespace Shorebound.Game.Settings;

/// <summary>
/// The settings window: a tab per page (controls, display, sound, accessibility), rows that read and write the
/// settings, and on the controls page a button per input place of every action. Clicking one waits for the next
/// key, mouse button or gamepad button (Escape cancels, Backspace or Delete leaves the place empty); inputs that
/// press more than one action are listed as warnings under the page. The behaviour sits on a holder that stays
/// shown; <see cref="window"/> is what opens and closes, so the settings key works while it is closed.
/// </summary>
public class SettingsPanel : MonoBehaviour
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private int captureFrame = -1;

    public GameObject? window;
    public List<GameObject> pages = new();
    public List<string> pageNames = new();
    public List<Button> tabs = new();
    public Text? warnings;
    public Button? closeButton;

    /// <summary>Whether the settings key opens and closes the window (the gameplay scene; a menu opens it itself).</summary>
    public bool listenForKey = true;

    public Color tabColour = new(0.35f, 0.27f, 0.18f);
    public Color tabChosenColour = new(0.72f, 0.5f, 0.2f);

    /// <summary>The binding place waiting for an input, or null.</summary>
    public BindingButton? Capturing { get; private set; }

    public bool IsOpen => window != null && window.activeSelf;

    /// <summary>The dialog that gave way to the window (a menu's settings), shown again when it closes.</summary>
    public GameObject? gaveWay;

    // The keyboard stays held until the end of the frame a wait ended in, so the Escape that cancelled it does not
    // also close the window through the close rule of the scene.
    private bool releaseAtFrameEnd;

    public int CurrentPage { get; private set; }

    /// <summary>What the last rebind said (the conflict it made), shown above the standing warnings.</summary>
    public string LastMessage { get; private set; } = string.Empty;

    protected override void Start()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            int page = i;
            tabs[i].onClick.AddListener(() => ShowPage(page));
        }

        closeButton?.onClick.AddListener(Close);
        if (GameRuntime.HasCurrent)
        {
            ActionBindings.Of(GameRuntime.Current).Changed += RefreshBindings;
        }
    }

    protected override void OnDestroy()
    {
        if (GameRuntime.HasCurrent)
        {
            ActionBindings.Of(GameRuntime.Current).Changed -= RefreshBindings;
            InputSystem.Of(GameRuntime.Current).ReleaseKeyboard(this);
        }
    }

    /// <summary>Opens the window on a page by number or name (the first when unknown).</summary>
    public void Open(string? page = null)
    {
        int index = page is null ? CurrentPage : pageNames.FindIndex(n => string.Equals(n, page, StringComparison.OrdinalIgnoreCase));
        if (index < 0 && int.TryParse(page, out int number))
        {
            index = number;
        }

        window?.SetActive(true);
        ShowPage(Math.Clamp(index, 0, Math.Max(0, pages.Count - 1)));
    }

    /// <summary>Opens the window in place of <paramref name="dialog"/>, which comes back when the window closes.</summary>
    public void OpenOver(GameObject dialog, string? page = null)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        dialog.SetActive(false);
        gaveWay = dialog;
        Open(page);
    }

    public void Close()
    {
        EndCapture();
        window?.SetActive(false);
        var back = gaveWay;
        gaveWay = null;
        back?.SetActive(true);
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void ShowPage(int index)
    {
        CurrentPage = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == CurrentPage);
        }

        for (int i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].targetGraphic is { } g)
            {
                g.color = i == CurrentPage ? tabChosenColour : tabColour;
            }
        }

        foreach (var row in pages.Count > 0 ? pages[CurrentPage].GetComponentsInChildren<SettingControl>() : Array.Empty<SettingControl>())
        {
            row.Refresh();
        }

        RefreshBindings();
    }

    /// <summary>Starts waiting for the input to put in a binding place.</summary>
    public void BeginCapture(BindingButton place)
    {
        EndCapture();
        Capturing = place;
        captureFrame = Time.frameCount;
        InputSystem.Of(GameRuntime.Current).CaptureKeyboard(this);
        place.Refresh();
    }

    private void EndCapture()
    {
        var was = Capturing;
        Capturing = null;
        releaseAtFrameEnd = true;
        was?.Refresh();
    }

    protected override void Update()
    {
        var input = InputSystem.Of(GameRuntime.Current);
        if (Capturing is { } place)
        {
            // The click that chose the place must not become its binding.
            if (Time.frameCount > captureFrame)
            {
                Capture(input, place);
            }

            return;
        }

        // Escape closes the window through the scene's own rule for open panels (its close button), not here.
        var actions = ActionBindings.Of(GameRuntime.Current);
        if (listenForKey && !input.KeyboardCaptured && actions.IsDefined(PlayerActions.Settings) && actions.WasPressed(PlayerActions.Settings))
        {
            Toggle();
        }
    }

    protected override void LateUpdate()
    {
        if (releaseAtFrameEnd && Capturing is null && GameRuntime.HasCurrent)
        {
            releaseAtFrameEnd = false;
            InputSystem.Of(GameRuntime.Current).ReleaseKeyboard(this);
        }
    }

    private void Capture(InputSystem input, BindingButton place)
    {
        if (input.KeyDown(KeyCode.Escape))
        {
            EndCapture();
            return;
        }

        var actions = ActionBindings.Of(GameRuntime.Current);
        if (input.KeyDown(KeyCode.Backspace) || input.KeyDown(KeyCode.Delete))
        {
            var list = actions.BindingsOf(place.action);
            if (place.slot < list.Count)
            {
                actions.Unbind(place.action, list[place.slot]);
            }

            LastMessage = $"{Caption(place.action)}: input removed";
            EndCapture();
            return;
        }

        InputBinding? chosen = null;
        foreach (var key in AllKeys)
        {
            if (input.KeyDown(key))
            {
                chosen = InputBinding.OfKey(key);
                break;
            }
        }

        if (chosen is null)
        {
            foreach (var button in AllButtons)
            {
                if (input.PadButtonDown(button))
                {
                    chosen = InputBinding.OfPad(button);
                    break;
                }
            }
        }

        if (chosen is not { } binding)
        {
            return;
        }

        EndCapture();
        var others = actions.Bind(place.action, binding, place.slot);
        LastMessage = others.Count == 0
            ? $"{Caption(place.action)}: {binding.Caption}"
            : $"{binding.Caption} also presses {string.Join(", ", others.Select(Caption))}";
        RefreshBindings();
    }

    private static string Caption(string action) => ActionBindings.Of(GameRuntime.Current).Find(action)?.Caption ?? action;

    private void RefreshBindings()
    {
        if (window == null)
        {
            return;
        }

        foreach (var place in window.GetComponentsInChildren<BindingButton>())
        {
            place.Refresh();
        }

        if (warnings != null && GameRuntime.HasCurrent)
        {
            var conflicts = ActionBindings.Of(GameRuntime.Current).Conflicts();
            var lines = new List<string>();
            if (LastMessage.Length > 0)
            {
                lines.Add(LastMessage);
            }

            lines.AddRange(conflicts.Select(c => "Shared: " + c));
            warnings.text = string.Join("\n", lines);
        }
    }
}
