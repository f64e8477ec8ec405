using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Vitals;

namespace Shorebound.Game.Hud;

/// <summary>
/// What the player sees after dying: once the view has faded out, a screen saying what killed them, and a respawn
/// button (the jump or fire key, or Enter, press it too). The player stays down until then, and comes back at the
/// current mission's spawn point on land with the vitals a death gives (fed, watered, healed) and every item kept.
/// </summary>
public class DeathScreen : MonoBehaviour
{
    public FPSPlayer? player;

    /// <summary>The screen; a <see cref="CursorPanel"/>, so the cursor is free while it shows.</summary>
    public GameObject? panel;

    public Text? causeLabel;
    public Button? respawnButton;

    /// <summary>The text of the last death ("Killed by a leopard").</summary>
    public string LastCause { get; private set; } = string.Empty;

    public bool Shown => panel != null && panel.activeSelf;

    protected override void Start()
    {
        if (player != null)
        {
            player.waitForRespawnRequest = true;
            player.Died += OnDied;
            player.Respawned += OnRespawned;
        }

        respawnButton?.onClick.AddListener(Respawn);
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (player != null)
        {
            player.Died -= OnDied;
            player.Respawned -= OnRespawned;
        }
    }

    /// <summary>What the death screen says for a cause of damage.</summary>
    public static string Describe(string? cause) => cause switch
    {
        null or "" => "You died",
        "hunger" => "You starved",
        "thirst" => "You died of thirst",
        "hunger and thirst" => "You died of hunger and thirst",
        _ => "Killed by " + cause,
    };

    private void OnDied()
    {
        LastCause = Describe(player?.lastDamageCause);

        // The log says what killed the player too, for a run read afterwards (a bot's, a tester's).
        Log.Info("Death: " + LastCause);
        if (causeLabel != null)
        {
            causeLabel.text = LastCause;
        }
    }

    protected override void Update()
    {
        if (player == null || panel == null)
        {
            return;
        }

        // The screen comes up once the view is black, so the fade is seen first.
        if (player.isDead && !panel.activeSelf && player.fadeAmount >= 0.99f)
        {
            panel.SetActive(true);
        }

        if (panel.activeSelf && player.isDead)
        {
            var actions = ActionBindings.Of(GameRuntime.Current);
            if (actions.WasPressed(PlayerActions.Jump) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            {
                Respawn();
            }
        }
    }

    /// <summary>The respawn button.</summary>
    public void Respawn()
    {
        player?.RequestRespawn();
    }

    private void OnRespawned() => panel?.SetActive(false);
}
