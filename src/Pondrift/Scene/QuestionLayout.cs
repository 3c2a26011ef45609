using System.Numerics;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The questions asked before what cannot be undone: clearing the statistics and quitting. Each is a
/// card of the one frame over a veil of its own, with a title, a line and two answers side
/// by side: the safe one on the left, where the focus goes, the other on the right.
/// </summary>
/// <remarks>
/// The card stands in the middle of the canvas, higher than the clear button at the statistics'
/// bottom: a second click where the clear button was lands on the veil, which catches it and does nothing.
/// </remarks>
internal static class QuestionLayout
{
    public static readonly Vector2 CardSize = new(960f, 544f);
    private static readonly Vector2 AnswerSize = new(384f, InterfaceKit.SmallestButton);

    /// <summary>The answers' middles, either side of the card's middle, a gap of <see cref="Spacing.L"/> between them.</summary>
    private static readonly float AnswerX = (AnswerSize.X + Spacing.L) / 2f;

    /// <summary>The statistics' question, over the statistics pop-up.</summary>
    public static void ClearQuestion(InterfaceKit kit, SceneObject canvas, StatsUI stats)
    {
        var (holder, no, yes) = Question(kit, canvas, "Clear", TextKey.ClearConfirm, TextKey.ClearHint, TextKey.ClearNo, TextKey.ClearStatistics);
        no.Bind(stats.KeepStats);
        yes.Bind(stats.ConfirmClear);
        stats.clearQuestion = holder;
    }

    /// <summary>The question Esc asks in the main menu.</summary>
    public static void QuitQuestion(InterfaceKit kit, SceneObject canvas, UIManager ui)
    {
        var (holder, no, yes) = Question(kit, canvas, "Quit", TextKey.QuitQuestion, TextKey.QuitHint, TextKey.Stay, TextKey.Quit);
        var quit = holder.Add<QuitCard>();
        quit.card = holder;
        no.Bind(quit.Stay);
        yes.Bind(quit.Quit);
        ui.quitCard = quit;
    }

    private static (SceneObject Holder, UIButton No, UIButton Yes) Question(InterfaceKit kit, SceneObject canvas, string name, TextKey title, TextKey line, TextKey noCaption, TextKey yesCaption)
    {
        var parts = kit.Card(canvas, name + " Question", CardSize, title, y: 160f);
        var card = parts.Panel;
        card.SetActive(true);
        kit.Label(card, "Line", line, InterfaceKit.Top, new Vector2(0f, -(InterfaceKit.ContentTop + 32f)), new Vector2(CardSize.X - (2f * Spacing.CardPadding), 64f), TypeScale.Body, Muted);
        var answerY = Spacing.CardPadding + (AnswerSize.Y / 2f);
        var no = kit.TextButton(card, name + " No", noCaption, InterfaceKit.Bottom, new Vector2(-AnswerX, answerY), AnswerSize, ButtonKind.Primary, TypeScale.Value);
        no.Object.Get<UIElement>()!.FocusFirst = true;
        var yes = kit.TextButton(card, name + " Yes", yesCaption, InterfaceKit.Bottom, new Vector2(AnswerX, answerY), AnswerSize, ButtonKind.Destructive, TypeScale.Value);
        return (parts.Holder, no, yes);
    }
}
