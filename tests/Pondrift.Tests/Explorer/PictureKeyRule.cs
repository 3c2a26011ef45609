using Pondrift.Platform.Hosting;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// The picture key takes a picture and does nothing else: what the player sees after it (the game's
/// state, the input method, the figures, every button that can be pressed) is what one frame without
/// it would have shown. The frame itself may change things (a run ending on its own, a card coming
/// up), so a change is held against a twin: the same walk played again with a plain frame in place of
/// the key.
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

    /// <summary>Throws when the key changed what a plain frame in its place does not.</summary>
    /// <param name="played">The steps played so far, the picture key last.</param>
    public static void Check(Walk walk, IReadOnlyList<Step> played, string before, ExplorerWorld world)
    {
        var after = Seen(world);
        if (after == before)
        {
            return;
        }

        using var twin = new ExplorerWorld(walk);
        for (var i = 0; i < played.Count - 1; i++)
        {
            twin.Do(played[i]);
        }

        twin.Do(new Step(StepKind.Frames, 1));
        var plain = Seen(twin);
        if (plain != after)
        {
            throw new Fault(Rule, "it changed what the player sees", $"a plain frame: {plain}; with the key: {after}");
        }
    }
}
