using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using Shorebound.Framework.Character;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Console and script commands of the gameplay scene, for end-to-end tests and for players who like commands:
/// <c>give ID|NAME AMOUNT</c>, <c>xp N</c>, <c>tp X Y Z</c>, <c>tp-to OBJECTNAME [DISTANCE]</c>.
/// </summary>
public static class GameplayCommands
{
    /// <summary>The game layer's commands, into a runtime's table (once per runtime; installing again replaces them).</summary>
    public static void Install(CommandTable commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        commands.Register("give", Give, "give ID|NAME [AMOUNT]   (through the inventory; more than one stack holds gives 1)");
        commands.Register("xp", Xp, "xp N   (experience points; one level at most per command)");
        commands.Register("tp", Teleport, "tp X Y Z   (moves the player)");
        commands.Register("tp-to", TeleportTo, "tp-to OBJECTNAME [DISTANCE]   (moves the player onto that object, or DISTANCE metres short of it, facing it)");
        Settings.SettingsCommands.Install(commands);
    }

    private static ScriptResult Give(ScriptContext context, ScriptArguments args)
    {
        if (args.Count is < 1 or > 2)
        {
            return ScriptResult.Fail("give ID|NAME [AMOUNT]");
        }

        var controller = GameController._instance;
        if (controller == null)
        {
            return ScriptResult.Fail("give: no gameplay scene is running");
        }

        int amount = 1;
        if (args.Count == 2 && (!args.TryInt(1, out amount) || amount < 1))
        {
            return ScriptResult.Fail($"give: \"{args[1]}\" is not an amount");
        }

        var item = args.TryInt(0, out int id) ? controller.itemDatabase?.getItemByID(id) : controller.itemDatabase?.getItemByName(args[0]);
        if (item is null)
        {
            return ScriptResult.Fail($"give: the catalogue has no item \"{args[0]}\"");
        }

        // Say what really arrived: a full inventory takes nothing, more than one stack holds may arrive as 1.
        int before = Held(controller, item.itemID);
        controller.additeminventory(item.itemID, amount);
        int given = Held(controller, item.itemID) - before;
        string what = $"{item.itemName} ({item.itemID.ToString(CultureInfo.InvariantCulture)})";
        if (given <= 0 && !Queued(controller))
        {
            return ScriptResult.Fail($"give: nothing was given, {amount.ToString(CultureInfo.InvariantCulture)} {what} did not fit in the inventory");
        }

        if (given <= 0)
        {
            return ScriptResult.Done($"gave {amount.ToString(CultureInfo.InvariantCulture)} {what} (it arrives once the saved inventory is back)");
        }

        return ScriptResult.Done(given == amount
            ? $"gave {amount.ToString(CultureInfo.InvariantCulture)} {what}"
            : $"gave {given.ToString(CultureInfo.InvariantCulture)} {what}, not {amount.ToString(CultureInfo.InvariantCulture)}: more than one stack holds arrives as 1");
    }

    /// <summary>How many of an item the player's inventory holds, over all its stacks.</summary>
    private static int Held(GameController controller, int id) =>
        (controller._inventory ?? GameController.FindPlayerInventory())?.HeldAmount(id) ?? 0;

    /// <summary>Whether the inventory holds grants back until its saved content is restored.</summary>
    private static bool Queued(GameController controller) =>
        (controller._inventory ?? GameController.FindPlayerInventory())?.RestorePending == true;

    private static ScriptResult Xp(ScriptContext context, ScriptArguments args)
    {
        if (args.Count != 1 || !args.TryInt(0, out int points))
        {
            return ScriptResult.Fail("xp N");
        }

        if (points < 0)
        {
            return ScriptResult.Fail($"xp: experience is only ever gained, not {points.ToString(CultureInfo.InvariantCulture)}");
        }

        var xp = XpSystem._instance;
        if (xp == null)
        {
            return ScriptResult.Fail("xp: no gameplay scene is running");
        }

        xp.XpHandler(points);
        return ScriptResult.Done($"level {xp.XpLevel.ToString(CultureInfo.InvariantCulture)}, {xp.Xpcount.ToString(CultureInfo.InvariantCulture)} points");
    }

    private static ScriptResult Teleport(ScriptContext context, ScriptArguments args)
    {
        if (args.Count != 3 || !args.TryFloat(0, out float x) || !args.TryFloat(1, out float y) || !args.TryFloat(2, out float z))
        {
            return ScriptResult.Fail("tp X Y Z (finite numbers)");
        }

        return MovePlayer(new Vector3(x, y, z));
    }

    private static ScriptResult TeleportTo(ScriptContext context, ScriptArguments args)
    {
        float distance = 0f;
        if (args.Count is < 1 or > 2 || (args.Count == 2 && (!args.TryFloat(1, out distance) || distance < 0f)))
        {
            return ScriptResult.Fail("tp-to OBJECTNAME [DISTANCE] (quote names with spaces)");
        }

        var target = context.FindObject(args[0]);
        if (target is null)
        {
            return ScriptResult.Fail($"tp-to: there is no object \"{args[0]}\"");
        }

        var at = target.transform.position;
        if (distance <= 0f)
        {
            return MovePlayer(at);
        }

        // Stand back towards where the player is now, a little above the target so the motor settles onto the
        // ground, and look at the target: a walk forward then reaches it.
        var player = GameController._instance?.PlayerObj ?? GameObject.FindWithTag("Player");
        var from = player != null ? player.transform.position : at - Vector3.UnitZ;
        var back = new Vector2(from.X - at.X, from.Z - at.Z);
        back = back.LengthSquared() < 1e-6f ? -Vector2.UnitY : Vector2.Normalize(back);
        var stand = new Vector3(at.X + (back.X * distance), at.Y + 0.5f, at.Z + (back.Y * distance));
        var moved = MovePlayer(stand);
        float yaw = MathF.Atan2(-back.X, -back.Y) * 180f / MathF.PI;
        var look = player?.GetComponentInChildren<CameraControl>(includeInactive: true);
        look?.SetLook(yaw < 0f ? yaw + 360f : yaw, 0f);
        return moved;
    }

    private static ScriptResult MovePlayer(Vector3 position)
    {
        var player = GameController._instance?.PlayerObj ?? GameObject.FindWithTag("Player");
        if (player == null)
        {
            return ScriptResult.Fail("tp: there is no player");
        }

        var motor = player.GetComponent<PlayerMotor>();
        if ((motor is not null ? motor.WhyNotInWorld(position) : PlayerMotor.WhyNotInWorld(position)) is string why)
        {
            return ScriptResult.Fail(FormattableString.Invariant($"tp: ({position.X}, {position.Y}, {position.Z}) is not a place in the world: {why}"));
        }

        // The motor keeps its own speed and fall height; it must hear of the jump.
        if (motor is not null)
        {
            motor.Teleport(position);
        }
        else
        {
            player.transform.position = position;
        }

        return ScriptResult.Done(FormattableString.Invariant($"player at ({position.X:0.##}, {position.Y:0.##}, {position.Z:0.##})"));
    }
}
