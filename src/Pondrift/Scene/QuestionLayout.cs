using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The questions asked before what cannot be undone: clearing the statistics and quitting. Each is a
/// small card of the pop-ups' look over a veil of its own, with a title, a line and two answers side
/// by side: the safe one on the left, where the focus goes, the other on the right.
/// </summary>
/// <remarks>
/// The card stands in the middle of the canvas, higher than the clear button at the statistics'
/// bottom: a second click where the clear button was lands on the veil, which catches it and does nothing.
/// </remarks>
internal static class QuestionLayout
{
    private static readonly Vector2 CardSize = new(860f, 540f);
    private static readonly Vector2 AnswerSize = new(360f, 160f);

    /// <summary>The statistics' question, over the statistics pop-up.</summary>
    public static void ClearQuestion(InterfaceKit kit, SceneObject canvas, StatsUI stats)
    {
        var (holder, no, yes) = Question(kit, canvas, "Clear", TextKey.ClearConfirm, TextKey.ClearHint, TextKey.ClearNo, TextKey.ClearStatistics, Palette.RedDeep);
        no.Bind(stats.KeepStats);
        yes.Bind(stats.ConfirmClear);
        stats.clearQuestion = holder;
    }

    /// <summary>The question Esc asks in the main menu.</summary>
    public static void QuitQuestion(InterfaceKit kit, SceneObject canvas, UIManager ui)
    {
        var (holder, no, yes) = Question(kit, canvas, "Quit", TextKey.QuitQuestion, TextKey.QuitHint, TextKey.Stay, TextKey.Quit, Chip);
        var quit = holder.Add<QuitCard>();
        quit.card = holder;
        no.Bind(quit.Stay);
        yes.Bind(quit.Quit);
        ui.quitCard = quit;
    }

    private static (SceneObject Holder, UIButton No, UIButton Yes) Question(InterfaceKit kit, SceneObject canvas, string name, TextKey title, TextKey line, TextKey noCaption, TextKey yesCaption, Colour yesFace)
    {
        var holder = kit.Fill(canvas, name + " Question Holder");
        holder.Add<UIImage>().Colour = Veil;
        var card = kit.Panel(holder, name + " Question", InterfaceKit.Centre, new Vector2(0f, 160f), CardSize, Card).Object;
        kit.Label(card, "Title", title, InterfaceKit.Top, new Vector2(0f, -100f), new Vector2(CardSize.X - 80f, 110f), 72f, Ink);
        kit.Label(card, "Line", line, InterfaceKit.Top, new Vector2(0f, -215f), new Vector2(CardSize.X - 60f, 70f), 38f, Muted);
        var no = kit.TextButton(card, name + " No", noCaption, InterfaceKit.Bottom, new Vector2(-200f, 115f), AnswerSize, 56f, Accent, AccentInk);
        no.Object.Get<UIElement>()!.FocusFirst = true;
        var yes = kit.TextButton(card, name + " Yes", yesCaption, InterfaceKit.Bottom, new Vector2(200f, 115f), AnswerSize, 56f, yesFace, Ink);
        holder.SetActive(false);
        return (holder, no, yes);
    }
}
