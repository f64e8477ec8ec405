using System.Collections;
using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Vitals;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Progression;

/// <summary>
/// One event's arena. When it opens, the player is taken to its child 0 with a lent weapon, the island's animal
/// groups are hidden, and its animals come one at a time, each hunting the player; the last death ends the
/// event: the groups come back, the weapon is taken back, the reward becomes claimable and the event-complete
/// panel offers the way back.
/// </summary>
public class Events_Handler : MonoBehaviour
{
    public const float ArriveSeconds = 1.5f;
    public const float SettleSeconds = 2f;
    public const float EndDelay = 1f;

    /// <summary>Event number 4 lends all three event weapons.</summary>
    public const int AllWeaponsEvent = 4;

    public static readonly int[] AllEventWeapons = { WeaponLoadout.KnifeForEvent, WeaponLoadout.BowForEvent, WeaponLoadout.SpikeWoodenClubForEvent };

    /// <summary>The scene a death in the arena starts again.</summary>
    public const string GamePlayScene = "GamePlay";

    private bool ending;
    private FPSPlayer? vitals;

    public int TotalAI;
    public int EventNumber;
    public int WeaponIndex;
    public int AICounter;

    /// <summary>The container of every arena; the arena's root when unset.</summary>
    public GameObject? Events_Parents;
    public List<NPCController> Animals = new();
    public List<GameObject> _AIGroup = new();

    public GameController? gameController;

    protected override void OnEnable()
    {
        AICounter = 0;
        ending = false;
        Animals = new List<NPCController>(GetComponentsInChildren<NPCController>(includeInactive: true));
        foreach (var animal in Animals)
        {
            animal.gameObject.SetActive(false);
            animal.huntPlayer = true;
        }

        if (Animals.Count > 0)
        {
            Animals[0].gameObject.SetActive(true);
        }

        vitals = Controller?.PlayerObj?.GetComponent<FPSPlayer>();
        if (vitals != null)
        {
            vitals.Respawned += OnPlayerRespawned;
        }

        StartCoroutine(Arrive());
    }

    protected override void OnDisable()
    {
        if (vitals != null)
        {
            vitals.Respawned -= OnPlayerRespawned;
            vitals = null;
        }
    }

    /// <summary>
    /// Killed in the arena: the event is lost. The island starts again as it was before the event (its groups,
    /// no lent weapon, this arena's animals alive), and the event is offered again after its wait.
    /// </summary>
    private void OnPlayerRespawned()
    {
        if (!ending)
        {
            Log.Info("Event lost: the island starts again");
            SceneManager.LoadScene(GamePlayScene);
        }
    }

    /// <summary>One of the arena's animals died: the next one comes, or the event ends.</summary>
    public void EventEnd()
    {
        AICounter++;
        if (AICounter < TotalAI)
        {
            if (AICounter < Animals.Count)
            {
                Animals[AICounter].gameObject.SetActive(true);
            }

            return;
        }

        if (!ending)
        {
            ending = true;
            StartCoroutine(End());
        }
    }

    /// <summary>Moves the player, telling the motor so its fall and speed start afresh.</summary>
    public static void MovePlayer(GameObject? player, Vector3 at)
    {
        if (player == null)
        {
            return;
        }

        if (player.GetComponent<PlayerMotor>() is { } motor)
        {
            motor.Teleport(at);
        }
        else
        {
            player.transform.position = at;
        }
    }

    private GameController? Controller => gameController ??= GameController._instance;

    private IEnumerator Arrive()
    {
        var controller = Controller;
        controller?.LoadingImage?.gameObject.SetActive(true);
        yield return new WaitForSeconds(ArriveSeconds);

        var player = controller?.PlayerObj;
        if (player != null)
        {
            PrefKeys.LastPositionPlayer.Set(PlayerPosition.Format(player.transform.position));
            if (transform.TryGetChild(0) is { } start)
            {
                MovePlayer(player, start.position);

                // Facing the middle of the ring, where the animals come from.
                var toMiddle = transform.position - start.position;
                float yaw = MathF.Atan2(toMiddle.X, toMiddle.Z) * 180f / MathF.PI;
                player.GetComponent<CameraControl>()?.SetLook(yaw < 0f ? yaw + 360f : yaw, 0f);
            }
        }

        LendWeapons(controller);
        yield return new WaitForSeconds(SettleSeconds);
        controller?.LoadingImage?.gameObject.SetActive(false);
        _AIGroup = new List<GameObject>(GameObject.FindGameObjectsWithTag("AIGroup"));
        foreach (var group in _AIGroup)
        {
            group.SetActive(false);
        }
    }

    private void LendWeapons(GameController? controller)
    {
        if (controller == null)
        {
            return;
        }

        var weapons = controller.weaponBehaviors;
        if (EventNumber == AllWeaponsEvent)
        {
            foreach (int index in AllEventWeapons)
            {
                if (index < weapons.Length)
                {
                    weapons[index].haveWeapon = true;
                }
            }
        }
        else if (WeaponIndex >= 0 && WeaponIndex < weapons.Length)
        {
            weapons[WeaponIndex].haveWeapon = true;
            controller.obj?.Select(WeaponIndex);
        }
    }

    private IEnumerator End()
    {
        yield return new WaitForSeconds(EndDelay);
        var controller = Controller;
        controller?._GamePlayUI(false);
        foreach (var group in _AIGroup)
        {
            if (group != null)
            {
                group.SetActive(true);
            }
        }

        controller?.LoadingImage?.gameObject.SetActive(false);
        yield return Event_Timmer.InterstitialBreak();

        controller?.Event_Reward_Pannel?.SetActive(true);
        WithdrawWeapons(controller);

        int done = PrefKeys.EventNo.Get();
        if (done <= 3)
        {
            done++;
            PrefKeys.EventNo.Set(done);
            PrefKeys.ClaimEventReward(done).Set(1);
            PlayerPrefs.Save();
        }

        Log.Info("Analytics: Event_Complete" + done.ToString(CultureInfo.InvariantCulture));

        // Finished arenas stay shut; this one closes last, since closing it ends this routine.
        var parent = Events_Parents != null ? Events_Parents.transform : transform.root;
        for (int i = 0; i <= done && i < parent.childCount; i++)
        {
            if (parent.GetChild(i) != transform)
            {
                parent.GetChild(i).gameObject.SetActive(false);
            }
        }

        gameObject.SetActive(false);
    }

    /// <summary>The lent weapons go back: event 4's three, else the one lent.</summary>
    private void WithdrawWeapons(GameController? controller)
    {
        if (controller == null)
        {
            return;
        }

        var weapons = controller.weaponBehaviors;
        if (controller.obj != null && controller.obj.isActiveAndEnabled)
        {
            controller.obj.Select(WeaponLoadout.Unarmed);
        }

        foreach (int index in EventNumber == AllWeaponsEvent ? AllEventWeapons : new[] { WeaponIndex })
        {
            if (index >= 0 && index < weapons.Length)
            {
                weapons[index].haveWeapon = false;
            }
        }
    }
}
