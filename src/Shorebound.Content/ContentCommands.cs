using Shorebound.Engine.Scripting;

namespace Shorebound.Content;

/// <summary>The content layer's console and script commands: the inventory's checks and use, the applied settings, the playthrough bot.</summary>
public static class ContentCommands
{
    /// <summary>Into a runtime's table, once per runtime (installing again replaces them).</summary>
    public static void Install(CommandTable commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        Scenes.GamePlay.InventoryUiCommands.Install(commands);
        Frontend.FrontendCommands.Install(commands);
        Playthrough.PlaythroughCommand.Install(commands);
    }
}
