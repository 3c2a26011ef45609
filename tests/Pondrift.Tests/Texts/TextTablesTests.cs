/*
 * Checks the Turkish and English text tables against the TextKey enum, then plays the game
 * headless to see what its labels show. The first test reads the tables alone. The next two go
 * through the GameTexts on the Managers object, asking it for volume texts or switching its
 * language between readings of the labels. The last compares what labels show on one screen with
 * characters collected as soon as the harness is built. Managers is static, so a second harness in
 * a test takes it over from the first.
 */
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The two text tables, and labels following the language as it changes.</summary>
public class TextTablesTests
{
    [Fact]
    public void Every_key_has_a_text_in_both_languages_and_nothing_else_is_in_the_tables()
    {
        var keys = Enum.GetValues<TextKey>();
        var missing = new List<string>();
        foreach (var (language, table) in new[] { ("Turkish", TurkishTexts.Table), ("English", EnglishTexts.Table) })
        {
            foreach (var key in keys)
            {
                if (!table.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                {
                    missing.Add($"{language} {key}");
                }
            }

            // As the loop looks up each enum key, an equal count leaves no room for an entry
            // outside the enum.
            Assert.Equal(keys.Length, table.Count);
        }

        Assert.True(missing.Count == 0, "no text for: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The percent sign goes before the number in Turkish and after it in English. Five eighths is
    /// 62.5 per cent and must read 63, so that half goes up; rounding halves to the even number
    /// would give 62.
    /// </summary>
    [Theory]
    [InlineData(Language.Turkish, "%0", "%50", "%63", "%100")]
    [InlineData(Language.English, "0%", "50%", "63%", "100%")]
    public void Volume_levels_read_in_the_languages_own_way_to_the_nearest_eighth(Language language, string silent, string half, string fiveEighths, string full)
    {
        var game = new GameHarness(language: language);
        var texts = game.Named("Managers").Get<GameTexts>()!;

        Assert.Equal([silent, half, fiveEighths, full], new[] { texts.Level(0f), texts.Level(0.5f), texts.Level(0.625f), texts.Level(1f) });
        // Out of range or not a number: the nearest end, never a crash.
        Assert.Equal([silent, full, silent], new[] { texts.Level(-3f), texts.Level(7f), texts.Level(float.NaN) });
    }

    [Fact]
    public void Switching_the_language_relabels_what_is_on_screen_and_the_texts_written_as_the_game_goes()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var texts = game.Named("Managers").Get<GameTexts>()!;
        string Caption(string button) => game.Named(button).FindChild("Caption")!.Get<TextLabel>()!.Text;
        string Text(string name) => game.Named(name).Get<TextLabel>()!.Text;
        Assert.Equal(("OYNA", "Klavye", "KONTROL", "ÖDÜL HAZIR!"), (Caption("Start Button"), Caption("Keyboard"), Text("Title"), Caption("Claim")));

        texts.Use(Language.English);
        // A frame runs between a switch of language and the reading of the labels, so they are
        // compared after the game has had its turn to rewrite them.
        game.Frames(1);
        Assert.Equal(("PLAY", "Keyboard", "CONTROLS", "REWARD READY!"), (Caption("Start Button"), Caption("Keyboard"), Text("Title"), Caption("Claim")));
        Assert.Equal("SETTINGS", game.Named("Settings").FindChild("Title")!.Get<TextLabel>()!.Text);
        // The word the window shows over the field when it loses the focus.
        Assert.Equal("PAUSED", game.Engine.PausedText);

        // The reward's wait and the game-over labels take their prefix from the table as they are written.
        game.Press("Claim");
        game.Frames(1);
        // Only hours and minutes are matched, because the seconds count down: a frame after the
        // claim the wait is just under six hours, so it reads 05:59 and some seconds.
        Assert.StartsWith("REWARD IN 05:59:", Caption("Claim"));
        texts.Use(Language.Turkish);
        game.Frames(1);
        Assert.StartsWith("ÖDÜL İÇİN 05:59:", Caption("Claim"));
        Assert.Equal(("OYNA", "DURAKLATILDI"), (Caption("Start Button"), game.Engine.PausedText));

        // This harness takes over the static Managers, so Managers.UI below belongs to this run.
        // It has in-memory preferences of its own, and English is chosen before the run ends and
        // the score labels are read.
        var run = new GameHarness();
        run.SettleMenu();
        run.Named("Managers").Get<GameTexts>()!.Use(Language.English);
        run.Press("Start Button");
        run.Seconds(1f);
        run.LoseRun();
        var popUp = Managers.UI.popUps.gameOverPopUp.Get<GameOverPopUp>()!;
        Assert.StartsWith("Score: ", popUp.score.Text);
        Assert.StartsWith("Best score: ", popUp.highScore.Text);
        Assert.Equal("GAME OVER", popUp.Object.FindChild("Title")!.Get<TextLabel>()!.Text);
    }

    /// <summary>
    /// The host draws, before the first frame, each label's text and the texts it <see cref="TextLabel.Shows"/>,
    /// with the digits. Whatever a screen then writes into a label must be made of those characters,
    /// in either language, or its first showing draws a glyph (and allocates) in the middle of play.
    /// </summary>
    [Theory]
    [InlineData(Language.Turkish, "menu")]
    [InlineData(Language.English, "menu")]
    [InlineData(Language.Turkish, "statistics")]
    [InlineData(Language.English, "statistics")]
    [InlineData(Language.Turkish, "settings")]
    [InlineData(Language.English, "settings")]
    [InlineData(Language.Turkish, "reward")]
    [InlineData(Language.English, "reward")]
    [InlineData(Language.Turkish, "runs")]
    [InlineData(Language.English, "runs")]
    public void Every_text_a_screen_writes_into_a_label_is_one_the_host_prepared(Language language, string screen)
    {
        var game = new GameHarness(seed: 3, language: language);
        var prepared = new Dictionary<TextLabel, HashSet<char>>();
        foreach (var owner in game.Engine.Scene.Objects)
        {
            if (owner.Get<TextLabel>() is { } label)
            {
                // The characters a label may use from here on: those of its present text, of the
                // texts it declares in Shows (none when that is null) and the ten digits. A label
                // reading OYNA that declares nothing could change to 10, but not to PLAY, which
                // needs a P and an L.
                prepared[label] = [.. label.Text, .. string.Concat(label.Shows ?? []), .. "0123456789"];
            }
        }

        // Keeps the test from passing on little evidence: more than 20 labels must declare texts
        // of their own before the comparison counts.
        Assert.True(prepared.Keys.Count(l => l.Shows is { Count: > 0 }) > 20, "few labels name what they show");
        var unprepared = new SortedSet<string>();
        // Compares the labels collected above with their allowed characters and notes the strays;
        // the set folds repeats from later frames into one entry. It returns false on purpose, so
        // that as a RunUntil condition it inspects the labels without ending the wait.
        bool Look()
        {
            foreach (var (label, characters) in prepared)
            {
                foreach (var c in label.Text)
                {
                    if (!characters.Contains(c))
                    {
                        unprepared.Add($"'{c}' in {label.Object.Name}: \"{label.Text}\"");
                    }
                }
            }

            return false;
        }

        game.SettleMenu();
        switch (screen)
        {
            case "statistics":
                game.Press("Statistics Button");
                game.Press("Clear Button");
                break;
            case "settings":
                game.Press("Settings Button");
                game.Press("Music Down");
                game.Press("Effects Up");
                game.Press("Reduced Motion Switch");
                break;
            case "reward":
                game.Host.Scene.FindFirst<RewardButon>()!.GrabDailyReward();
                break;
            case "runs":
                var pilot = AutoPlaySetup.Attach(game.Host.Scene);
                // Look stands first so that it runs at each check; being false, it leaves the
                // ending to the pilot's count of runs. The limit is 600 seconds of game time,
                // about 72,000 frames.
                Assert.True(game.RunUntil(() => Look() || pilot.runs >= 2, maxSeconds: 600f), "two runs did not end");
                break;
        }

        // Watches about 360 more frames for texts that change after the presses. The menu case has
        // no steps of its own, so this is where its labels are inspected. The result is ignored,
        // since Look cannot end the wait early.
        game.RunUntil(Look, maxSeconds: 3f);
        Assert.True(unprepared.Count == 0, "not prepared: " + string.Join("; ", unprepared));
    }
}
