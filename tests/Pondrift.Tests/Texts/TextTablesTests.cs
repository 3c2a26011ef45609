using Pondrift.Platform.UI;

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

            Assert.Equal(keys.Length, table.Count);
        }

        Assert.True(missing.Count == 0, "no text for: " + string.Join(", ", missing));
    }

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
        game.Frames(1);
        Assert.Equal(("PLAY", "Keyboard", "CONTROLS", "REWARD READY!"), (Caption("Start Button"), Caption("Keyboard"), Text("Title"), Caption("Claim")));
        Assert.Equal("SETTINGS", game.Named("Settings").FindChild("Title")!.Get<TextLabel>()!.Text);
        // The word the window shows over the field when it loses the focus.
        Assert.Equal("PAUSED", game.Engine.PausedText);

        // The reward's wait and the game-over labels take their prefix from the table as they are written.
        game.Press("Claim");
        game.Frames(1);
        Assert.StartsWith("REWARD IN 05:59:", Caption("Claim"));
        texts.Use(Language.Turkish);
        game.Frames(1);
        Assert.StartsWith("ÖDÜL İÇİN 05:59:", Caption("Claim"));
        Assert.Equal(("OYNA", "DURAKLATILDI"), (Caption("Start Button"), game.Engine.PausedText));

        var run = new GameHarness();
        run.SettleMenu();
        run.Named("Managers").Get<GameTexts>()!.Use(Language.English);
        run.Press("Start Button");
        run.Seconds(1f);
        run.LoseRun();
        var popUp = Managers.UI.popUps.gameOverPopUp.Get<GameOverPopUp>()!;
        Assert.StartsWith("Score: ", popUp.score.Text);
        Assert.StartsWith("Best Score: ", popUp.highScore.Text);
        Assert.Equal("GAME OVER", popUp.Object.FindChild("Title")!.Get<TextLabel>()!.Text);
    }

    [Fact]
    public void Every_text_a_label_can_show_is_named_for_the_host_to_prepare_before_the_first_frame()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var texts = game.Named("Managers").Get<GameTexts>()!;
        var prepared = game.Engine.Interface.PreparedTexts;
        var kept = new List<TextLabel>();
        foreach (var owner in game.Engine.Scene.Objects)
        {
            if (owner.Get<TextLabel>() is { Translations: not null } label)
            {
                kept.Add(label);
            }
        }

        Assert.True(kept.Count > 20, $"only {kept.Count} labels follow the language");
        foreach (var language in new[] { Language.English, Language.Turkish })
        {
            texts.Use(language);
            game.Frames(1);
            foreach (var label in kept)
            {
                Assert.Contains(label.Text, label.Translations!);
            }

            Assert.Contains(game.Engine.PausedText, prepared);
            foreach (var key in Enum.GetValues<TextKey>())
            {
                Assert.Contains(GameTexts.Lookup(language, key), prepared);
            }

            Assert.Contains(texts.Level(0.625f), prepared);
        }
    }
}
