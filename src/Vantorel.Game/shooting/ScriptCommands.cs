using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>The game's own script commands, added to the commands every host plays. Call before a host is made: hosts read their script when they are constructed.</summary>
public static class ScriptCommands
{
    public static void Register() => ScriptCommandRegistry.Default.Register(AimCommand.Name, AimCommand.Parse);
}
