namespace Pondrift;

/// <summary>What the command line asked the game itself to do, beside how to open the window.</summary>
public sealed record LaunchChoices(bool Demo, bool AutoPlay);
