namespace Pondrift;

/// <summary>What the command line asked the game itself to do, beside how to open the window.</summary>
/// <param name="Language">The language to show for this launch instead of the stored one, or null for the stored one.</param>
public sealed record LaunchChoices(bool Demo, bool AutoPlay, Language? Language = null);
