using Pondrift.Platform.Hosting;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// The picture key takes a picture and does nothing else: what the player sees after it (the game's
/// state, the input method, the figures, every button that can be pressed) is what one frame without
/// it would have shown. The frame itself may change things (a run ending on its own, a card coming
/// up), so a change is held against a twin: the same walk played again, after it, with a plain frame
/// in place of the key.
/// </summary>
public static class PictureKeyRule
{
    public const string Rule = "the picture key takes a picture and does nothing else";

    public static bool IsPictureKey(Step step) => step.Kind == StepKind.Key && (ExplorerKey)step.Value == ExplorerKey.Space;

    /// <summary>What the player sees that the key must leave alone.</summary>
    public static string Seen(ExplorerWorld world)
    {
        var engine = world.Game.Engine;
        var buttons = string.Join(", ", PressableButtons.Now(engine).Select(b => b.Path));
        return $"{Managers.Game.State?.GetType().Name ?? "no state"}, {Managers.Input.inputType}, {world.Values}, buttons: {buttons}";
    }

    /// <summary>
    /// Plays the walk again on a fresh game with a plain frame in place of its last step, the picture
    /// key, and names the fault when that shows something else than the key did. The walk's own game
    /// must have gone first: the game's managers are one per process.
    /// </summary>
    /// <param name="played">The steps as played, the picture key last.</param>
    /// <param name="withKey">What was seen after the key.</param>
    public static Fault? Check(Walk walk, IReadOnlyList<Step> played, string withKey)
    {
        string plain;
        using (var twin = new ExplorerWorld(walk))
        {
            for (var i = 0; i < played.Count - 1; i++)
            {
                try
                {
                    twin.Do(played[i]);
                }
                catch (Exception)
                {
                    // A fault already met and let pass on the walk's own game: the twin goes past it the same way.
                }
            }

            twin.Do(new Step(StepKind.Frames, 1));
            plain = Seen(twin);
        }

        return plain == withKey ? null : new Fault(Rule, "it changed what the player sees", $"a plain frame: {plain}; with the key: {withKey}");
    }
}
