/*
 * Drives a run into the pause card and back out, and samples the count and go labels frame by
 * frame while they show. Every test begins with Counting, which leaves the game at the start of
 * the count with one circle in the field. The tests then read scale, alpha and the circle's height
 * to judge the pops, the fades and whether the field moves.
 */
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>How the count back into a run looks: each beat pops and fades, and a word says go as the field moves.</summary>
public class PauseCountTests
{
    /// <summary>
    /// Starts a run, drops one circle high in the field and presses Esc twice, which must leave the
    /// card counting. Reduced motion is set before the run, so it holds for the whole count.
    /// </summary>
    private static (GameHarness Game, SceneObject Circle) Counting(Language language = Language.English, bool reducedMotion = false)
    {
        var game = new GameHarness(language: language);
        game.Host.Scene.FindFirst<PlayerSettings>()!.SetReducedMotion(reducedMotion);
        game.SettleMenu();
        game.StartRun();
        game.Seconds(0.5f);
        game.QuietField();
        var circle = game.Drop(Managers.Spawner.red[0], Constants.LR, 9f);
        game.Frames(1);
        Escape(game);
        Escape(game);
        Assert.Equal(PauseStep.Counting, game.Named("Canvas").Get<PauseCard>()!.Step);
        return (game, circle);
    }

    /// <summary>
    /// Holds the key down for one frame so the game can see it. No frame follows the release, so
    /// each call moves the game on by exactly one frame.
    /// </summary>
    private static void Escape(GameHarness game)
    {
        game.Host.Input.KeyDown(Key.Escape);
        game.Frames(1);
        game.Host.Input.KeyUp(Key.Escape);
    }

    private static TextLabel Label(GameHarness game, string name) => game.Named(name).Get<TextLabel>()!;

    [Fact]
    public void Each_beat_pops_in_then_settles_and_fades_as_it_ends()
    {
        var (game, _) = Counting();
        var count = Label(game, "Count");
        var veil = game.Named("Count Veil");
        var beats = new Dictionary<string, List<(float Scale, float Alpha)>>();
        // Frames are grouped by the text on the label, so a beat ends where the text changes, with
        // no timing assumed here.
        while (count.Object.ActiveInScene)
        {
            if (!beats.TryGetValue(count.Text, out var frames))
            {
                beats[count.Text] = frames = [];
            }

            frames.Add((count.Object.LocalScale.X, count.Colour.a));
            Assert.True(veil.ActiveInScene, "the count stood on the bare field");
            game.Frames(1);
        }

        Assert.Equal(["3", "2", "1"], beats.Keys);
        // The first beat is left out because Counting has already played the frame that took the
        // second Esc, so the list for 3 may lack its true first frame.
        foreach (var (beat, frames) in beats.Skip(1))
        {
            // The first frame of a beat is its largest, the middle at rest, the end faded.
            Assert.True(frames[0].Scale > 1.3f, $"{beat} came in at {frames[0].Scale}");
            Assert.Equal(frames.Max(f => f.Scale), frames[0].Scale);
            // Compared exactly: by the middle frame, index 60 of 120 for example, the beat must be
            // fully at rest and opaque.
            Assert.Equal((1f, 1f), frames[frames.Count / 2]);
            Assert.True(frames[^1].Alpha < 0.35f, $"{beat} ended at {frames[^1].Alpha}");
        }
    }

    [Theory]
    [InlineData(Language.English, "Go!")]
    [InlineData(Language.Turkish, "Başla!")]
    public void Go_shows_as_the_field_moves_again_and_fades_without_holding_it(Language language, string word)
    {
        var (game, circle) = Counting(language);
        var go = Label(game, "Go");
        var count = Label(game, "Count");
        Assert.True(game.RunUntil(() => !count.Object.ActiveInScene, maxSeconds: PauseCard.CountSeconds + 0.2f));

        Assert.True(go.Object.ActiveInScene);
        Assert.False(game.Named("Count Veil").ActiveInScene);
        Assert.Equal(word, go.Text);
        var alphas = new List<float>();
        // Taken as go appears, so the drop measured below happened while the word was up and not
        // before.
        var y = circle.Position.Y;
        while (go.Object.ActiveInScene)
        {
            alphas.Add(go.Colour.a);
            game.Frames(1);
        }

        Assert.True(circle.Position.Y < y - 1f, "the field stood while go showed");
        // One alpha was stored per frame, so their number times the frame length is how long go
        // showed.
        Assert.InRange(alphas.Count * GameHarness.Frame, PauseCard.GoSeconds - 0.05f, PauseCard.GoSeconds + 0.05f);
        // Equal neighbours are allowed, so the word may hold its alpha for a while but never
        // brighten again.
        for (var i = 1; i < alphas.Count; i++)
        {
            Assert.True(alphas[i] <= alphas[i - 1]);
        }

        Assert.True(alphas[^1] < 0.2f);
    }

    [Fact]
    public void Esc_while_go_shows_takes_it_away_with_the_card_up()
    {
        var (game, _) = Counting();
        var go = Label(game, "Go");
        Assert.True(game.RunUntil(() => go.Object.ActiveInScene, maxSeconds: PauseCard.CountSeconds + 0.2f));

        Escape(game);

        Assert.False(go.Object.ActiveInScene);
        Assert.True(game.Named("Pause").ActiveInScene);
    }

    [Fact]
    public void With_reduced_motion_the_beats_and_go_only_fade()
    {
        var (game, _) = Counting(reducedMotion: true);
        var count = Label(game, "Count");
        var go = Label(game, "Go");
        // A set keeps each distinct scale once. Comparing it with 1 alone proves that no sampled
        // frame was scaled, and also that some frame was sampled, as an empty set would fail.
        var scales = new HashSet<float>();
        var faded = false;
        Assert.True(game.RunUntil(() =>
        {
            if (count.Object.ActiveInScene)
            {
                scales.Add(count.Object.LocalScale.X);
                faded |= count.Colour.a < 0.5f;
            }

            if (go.Object.ActiveInScene)
            {
                scales.Add(go.Object.LocalScale.X);
            }

            // Both labels must be gone and the step back at Playing, so the sampling covers the
            // count and go to their end.
            return !count.Object.ActiveInScene && !go.Object.ActiveInScene && Managers.UI.pauseCard!.Step == PauseStep.Playing;
        }, maxSeconds: PauseCard.CountSeconds + 1f));

        Assert.Equal(new HashSet<float> { 1f }, scales);
        Assert.True(faded);
    }
}
