namespace Vantorel.Game.DevConsole;

/// <summary>What a console command does with its call: reads the arguments, changes the game, prints the outcome.</summary>
public delegate void ConsoleHandler(ConsoleCall call);
