using System.Numerics;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The statistics pop-up: four rows on the grid, each a caption on the left and its figure on the
/// right, both kept <see cref="Spacing.M"/> in from the row's ends, and the clear button at the bottom.
/// </summary>
internal static class StatisticsLayout
{
    public static readonly Vector2 Size = new(896f, 976f);

    /// <summary>A row's height and the step from one row to the next.</summary>
    public const float RowHeight = 112f;

    public const float RowStep = RowHeight + Spacing.Xs;

    /// <summary>
    /// Above the canvas's middle, so that the close button stands over the menu's balance bar, which
    /// takes no press, and not over the play button: a double click on close starts no run.
    /// </summary>
    public const float Y = 7 * Spacing.Xs;

    private static readonly Vector2 RowSize = new(Size.X - (2f * Spacing.CardPadding), RowHeight);

    public static SceneObject Build(InterfaceKit kit, SceneObject canvas, UIImage dim)
    {
        var popUp = PopUpCard(kit, canvas, "Statistics", Size, TextKey.Statistics, dim, close: true, y: Y).Panel;
        var stats = popUp.Add<StatsUI>();
        (TextKey Caption, Action<TextLabel> Set)[] rows =
        [
            (TextKey.BestScore, label => stats.highScore = label),
            (TextKey.TotalScore, label => stats.totalScore = label),
            (TextKey.TimePlayed, label => stats.timeSpent = label),
            (TextKey.GamesPlayed, label => stats.numberOfGames = label),
        ];
        // Caption and figure each a step in from their end of the row, with a gap between the two boxes.
        const float CaptionWidth = 384f;
        var valueWidth = RowSize.X - CaptionWidth - (2f * Spacing.M) - Spacing.Xs;
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -(InterfaceKit.ContentTop + (RowHeight / 2f) + (i * RowStep));
            var line = kit.Panel(popUp, "Row " + (i + 1), InterfaceKit.Top, new Vector2(0f, y), RowSize, Chip).Object;
            kit.Label(line, "Caption", rows[i].Caption, new Vector2(0f, 0.5f), new Vector2(Spacing.M + (CaptionWidth / 2f), 0f), new Vector2(CaptionWidth, RowHeight), TypeScale.Body, Muted, TextAlign.Left);
            var value = kit.Label(line, "Value", "0", new Vector2(1f, 0.5f), new Vector2(-(Spacing.M + (valueWidth / 2f)), 0f), new Vector2(valueWidth, RowHeight), TypeScale.Value, Ink, TextAlign.Right);
            // Numbers, and the time played as hours:minutes:seconds.
            value.Shows = [":"];
            rows[i].Set(value);
        }

        // It only asks: the question of its own comes up over the pop-up.
        var clear = kit.TextButton(popUp, "Clear Button", TextKey.ClearStatistics, InterfaceKit.Bottom, new Vector2(0f, Spacing.CardPadding + (InterfaceKit.SmallestButton / 2f)), new Vector2(480f, InterfaceKit.SmallestButton), ButtonKind.Destructive, TypeScale.Value);
        clear.Bind(stats.AskToClear);
        QuestionLayout.ClearQuestion(kit, canvas, stats);
        return popUp;
    }
}
