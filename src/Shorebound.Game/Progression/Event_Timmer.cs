using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Progression;

/// <summary>
/// The timed events' clock: after the waiting time of the next event ("EventNo") the offer panel describes it;
/// accepting opens the event's arena. The return from a finished event also runs here. The wait starts over at
/// every scene start, so an offer never accepted comes again.
/// </summary>
/// <remarks>
/// <see cref="TotalTime"/> is in units of 0.02 a frame at 60 frames a second (1.2 a second), counted on game time so
/// the wait is as long at any frame rate.
/// </remarks>
public class Event_Timmer : MonoBehaviour
{
    /// <summary>Units counted per second of game time (0.02 a frame at 60 frames a second).</summary>
    public const float UnitsPerSecond = 1.2f;

    public const float FadeSeconds = 1.5f;
    public const float ReturnSettleSeconds = 2f;

    public GameObject? _EventPannel;
    public Text? _Event_DescripationText;
    public Image? _Event_Image;
    public string[] _Event_Descripation = Array.Empty<string>();
    public Sprite[] _Event_Sprites = Array.Empty<Sprite>();
    public bool Flag;
    public float count;

    /// <summary>The arenas: child k is event index k's.</summary>
    public GameObject? _Events;

    /// <summary>The wait before each event, in units (see the remarks); its length is the number of events offered.</summary>
    public int[] TotalTime = Array.Empty<int>();

    public GameController? gameController;

    protected override void Start()
    {
        _EventPannel?.SetActive(false);
        StartWaiting();
    }

    /// <summary>Starts the wait for the next event, unless every event is done.</summary>
    public void StartWaiting()
    {
        Flag = true;
        if (PrefKeys.EventNo.Get() >= TotalTime.Length)
        {
            Flag = false;
        }
    }

    protected override void Update()
    {
        if (!Flag)
        {
            return;
        }

        int next = PrefKeys.EventNo.Get();
        if (next < 0 || next >= TotalTime.Length)
        {
            Flag = false;
            return;
        }

        // The wait stands still while the controls are away (the voyage, a cut-scene, an open panel), so an offer
        // never comes up over them.
        var controls = (gameController ??= GameController._instance)?.Canvess;
        if (controls != null && !controls.activeInHierarchy)
        {
            return;
        }

        count += UnitsPerSecond * Time.deltaTime;
        if (count >= TotalTime[next])
        {
            count = 0f;
            Log.Info("EventStartNow");
            Flag = false;
            Offer(next);
        }
    }

    /// <summary>Shows the offer panel with event <paramref name="index"/>'s description and picture.</summary>
    public void Offer(int index)
    {
        if (_Event_DescripationText != null && index >= 0 && index < _Event_Descripation.Length)
        {
            _Event_DescripationText.text = _Event_Descripation[index];
        }

        if (_Event_Image != null && index >= 0 && index < _Event_Sprites.Length)
        {
            _Event_Image.sprite = _Event_Sprites[index];
        }

        _EventPannel?.SetActive(true);
    }

    /// <summary>The offer panel's accept button: the next event's arena opens.</summary>
    public void OnEvent_Start() => StartCoroutine(Accept());

    /// <summary>The offer panel's "later" button: the offer goes and comes again after the whole wait.</summary>
    public void OnEvent_Later()
    {
        SoundManager.Instance?.ButtonSound();
        _EventPannel?.SetActive(false);
        count = 0f;
        StartWaiting();
    }

    /// <summary>The event-complete panel's button: back to where the player was before the event.</summary>
    public void OnEvent_Reward() => StartCoroutine(Return());

    /// <summary>
    /// Where an interstitial advertisement would show between play and an arena. The desktop build has no ad
    /// network; the break is empty.
    /// </summary>
    public static IEnumerator InterstitialBreak()
    {
        yield break;
    }

    private IEnumerator Accept()
    {
        yield return InterstitialBreak();
        int index = PrefKeys.EventNo.Get();
        if (_Events != null && _Events.transform.TryGetChild(index) is { } arena)
        {
            arena.gameObject.SetActive(true);
        }

        Log.Info("Analytics: Event_No" + index.ToString(CultureInfo.InvariantCulture));
        _EventPannel?.SetActive(false);
    }

    private IEnumerator Return()
    {
        var controller = gameController ??= GameController._instance;
        SoundManager.Instance?.ButtonSound();
        controller?.Event_Reward_Pannel?.SetActive(false);
        controller?.Fadebackground?.SetActive(true);
        yield return new WaitForSeconds(FadeSeconds);

        controller?._GamePlayUI(true);
        if (PlayerPosition.TryParse(PrefKeys.LastPositionPlayer.Get(), out var back))
        {
            Events_Handler.MovePlayer(controller?.PlayerObj, back);
        }
        else
        {
            Log.Warning("LastPositionPlayer is not a position; the player stays where they are");
        }

        controller?.obj?.Select(0);
        yield return new WaitForSeconds(ReturnSettleSeconds);
        controller?.Fadebackground?.SetActive(false);
        if (PrefKeys.EventNo.Get() <= 3)
        {
            StartWaiting();
        }
    }
}
