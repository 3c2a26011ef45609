/*
 * Drives the settings pop-up by pressing named buttons in a game harness, then checks the audio
 * volumes, the labels, the lit sides and what the preferences store holds. A relaunch is played by
 * building another harness on the same in-memory store. Managers is reached statically and answers
 * for the harness built last, so checks on an earlier game through it must come before the next
 * one is built.
 */
using System.Numerics;
using Pondrift.Platform.Storage;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The settings pop-up's rows, what each keeps in the preferences, and what comes back at launch.</summary>
public class SettingsTests
{
    /// <summary>
    /// The menu has to settle first because it comes in only after a wait, and the button pressed
    /// here is on it. Tests that look at stored values pass their own store, so they keep a
    /// reference to it.
    /// </summary>
    private static GameHarness OpenSettings(PreferencesStore? store = null, Language? language = null)
    {
        var game = new GameHarness(preferences: store, language: language);
        game.SettleMenu();
        game.Press("Settings Button");
        return game;
    }

    private static string Level(GameHarness game, string name) => game.Named(name).Get<TextLabel>()!.Text;

    /// <summary>The one side of a switch drawn lit, by its name.</summary>
    private static string Lit(GameHarness game, string control) =>
        game.Named(control).Children.Single(c => c.Get<UIImage>() is { } face && Vector4Of(face.Colour) == Vector4Of(Palette.Chosen)).Name;

    [Fact]
    public void The_volume_buttons_step_by_eighths_to_exactly_0_and_1_and_go_no_further()
    {
        var store = PreferencesStore.InMemory();
        var game = OpenSettings(store);
        var music = Managers.Audio.musicSource;
        var effects = Managers.Audio.soundSource;
        // The starting point for all the steps below: four eighths for music and seven for
        // effects. The label rounds to a whole percent, so 0.875, or 87.5, reads %88.
        Assert.Equal((0.5f, 0.875f), (music.Volume, effects.Volume));
        Assert.Equal(("%50", "%88"), (Level(game, "Music Level"), Level(game, "Effects Level")));

        var seen = new List<float>();
        // Four presses take 0.5 down to 0; the last two prove that it stops there.
        for (var i = 0; i < 6; i++)
        {
            game.Press("Music Down");
            seen.Add(music.Volume);
        }

        // Eighths are exact in binary floating point, so repeated steps gather no error and the
        // values can be compared without a tolerance.
        Assert.Equal([0.375f, 0.25f, 0.125f, 0f, 0f, 0f], seen);
        Assert.Equal("%0", Level(game, "Music Level"));
        Assert.Equal("0", store.GetString(PlayerSettings.MusicVolumeKey));

        // Eight presses climb from 0 to 1, and two more push against the upper end.
        for (var i = 0; i < 10; i++)
        {
            game.Press("Music Up");
        }

        Assert.Equal(1f, music.Volume);
        Assert.Equal("1", store.GetString(PlayerSettings.MusicVolumeKey));
        // The first press goes from 0.875 to 1 and the second must change nothing, so one press
        // down lands on 0.875 again.
        game.Press("Effects Up");
        game.Press("Effects Up");
        Assert.Equal(1f, effects.Volume);
        game.Press("Effects Down");
        Assert.Equal(0.875f, effects.Volume);
        Assert.Equal(("%100", "%88"), (Level(game, "Music Level"), Level(game, "Effects Level")));
        Assert.Equal("0.875", store.GetString(PlayerSettings.EffectsVolumeKey));
        Assert.Equal(0.5f, effects.Volume - 0.375f);
    }

    [Fact]
    public void Every_setting_is_stored_under_its_own_key_and_comes_back_at_the_next_launch()
    {
        var store = PreferencesStore.InMemory();
        var game = OpenSettings(store);
        // Each press moves a setting off its default, so a value that failed to come back would
        // show: music falls one step to 0.375, effects two steps to 0.625.
        game.Press("Music Down");
        game.Press("Effects Down");
        game.Press("Effects Down");
        game.Press("Sound Switch");
        game.Press("English Button");
        game.Press("Reduced Motion Switch");

        Assert.Equal("0.375", store.GetString(PlayerSettings.MusicVolumeKey));
        Assert.Equal("0.625", store.GetString(PlayerSettings.EffectsVolumeKey));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, store.GetInt(PlayerSettings.SoundKey, -1));
        Assert.Equal("en", store.GetString(PlayerSettings.LanguageKey));
        Assert.Equal(1, store.GetInt(PlayerSettings.ReducedMotionKey));
        // The caption is read with the pop-up still open, so the language change has to reach
        // texts already on screen.
        Assert.Equal(("Sound", "Motion On"), (game.Named("Sound Row").FindChild("Caption")!.Get<TextLabel>()!.Text, Lit(game, "Reduced Motion Switch")));

        var again = new GameHarness(preferences: store);
        again.SettleMenu();
        // Switching the sound off silences the output volume alone; both channels keep their own
        // levels beneath it.
        Assert.Equal((0.375f, 0.625f, 0f), (Managers.Audio.musicSource.Volume, Managers.Audio.soundSource.Volume, again.Engine.Audio.OutputVolume));
        Assert.Equal("icon-sound-off", again.Named("Sound Button").FindChild("Icon")!.Get<UIImage>()!.Picture!.Name);
        Assert.True(again.Named("Cross").ActiveSelf);
        Assert.Equal(Language.English, again.Named("Managers").Get<GameTexts>()!.Current);
        Assert.Equal("PLAY", again.Named("Start Button").FindChild("Caption")!.Get<TextLabel>()!.Text);
        Assert.True(Managers.Cam.shaker!.reducedMotion);
        again.Press("Settings Button");
        // Halves round up rather than to the even number: 0.625 is 62.5 and reads 63%. The percent
        // sign follows the number in English and leads it in Turkish.
        Assert.Equal(("38%", "63%", "Motion On"), (Level(again, "Music Level"), Level(again, "Effects Level"), Lit(again, "Reduced Motion Switch")));
        // The chosen language's side is the one lit, and the sound's cross lights its "off" side.
        Assert.Equal("English Button", Lit(again, "Language Track"));
        Assert.Equal("Off Side", Lit(again, "Cross"));

        // Switched back on, the sound's switches both match it at the launch after.
        again.Press("Sound Switch");
        Assert.Equal(1, store.GetInt(PlayerSettings.SoundKey, -1));
        var third = new GameHarness(preferences: store);
        Assert.Equal(1f, third.Engine.Audio.OutputVolume);
        Assert.Equal("icon-sound-on", third.Named("Sound Button").FindChild("Icon")!.Get<UIImage>()!.Picture!.Name);
        Assert.False(third.Named("Cross").ActiveSelf);
    }

    /// <summary>
    /// Each row fills either the text or the number. The rows cover text that is no number, 0.3
    /// which is not an eighth, eighths outside 0 to 1, a language code in the wrong case, numbers
    /// other than 0 and 1 for a switch, and values stored as the wrong type.
    /// </summary>
    public static TheoryData<string, string?, int?> BadValues => new()
    {
        { PlayerSettings.MusicVolumeKey, "loud", null },
        { PlayerSettings.MusicVolumeKey, "0.3", null },
        { PlayerSettings.MusicVolumeKey, "1.125", null },
        { PlayerSettings.MusicVolumeKey, "-0.125", null },
        { PlayerSettings.MusicVolumeKey, "NaN", null },
        { PlayerSettings.MusicVolumeKey, null, 1 },
        { PlayerSettings.EffectsVolumeKey, "Infinity", null },
        { PlayerSettings.SoundKey, null, 7 },
        { PlayerSettings.SoundKey, "0", null },
        { PlayerSettings.LanguageKey, "de", null },
        { PlayerSettings.LanguageKey, "EN", null },
        { PlayerSettings.LanguageKey, null, 1 },
        { PlayerSettings.ReducedMotionKey, null, 2 },
        { PlayerSettings.ReducedMotionKey, "1", null },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_the_game_never_writes_leaves_the_setting_at_its_default(string key, string? text, int? number)
    {
        var store = PreferencesStore.InMemory();
        if (text is not null)
        {
            store.SetString(key, text);
        }
        else
        {
            store.SetInt(key, number!.Value);
        }

        var game = new GameHarness(preferences: store);
        game.SettleMenu();

        // All settings are checked for each row, so one bad value must not disturb the others
        // either.
        Assert.Equal((0.5f, 0.875f, 1f), (Managers.Audio.musicSource.Volume, Managers.Audio.soundSource.Volume, game.Engine.Audio.OutputVolume));
        Assert.Equal(Language.Turkish, game.Named("Managers").Get<GameTexts>()!.Current);
        Assert.False(Managers.Cam.shaker!.reducedMotion);
        Assert.Equal("icon-sound-on", game.Named("Sound Button").FindChild("Icon")!.Get<UIImage>()!.Picture!.Name);
    }

    [Fact]
    public void A_language_given_at_launch_is_shown_over_the_stored_one_and_not_stored()
    {
        var store = PreferencesStore.InMemory();
        store.SetString(PlayerSettings.LanguageKey, "tr");

        var game = new GameHarness(preferences: store, language: Language.English);

        Assert.Equal("PLAY", game.Named("Start Button").FindChild("Caption")!.Get<TextLabel>()!.Text);
        Assert.Equal("tr", store.GetString(PlayerSettings.LanguageKey));
    }

    [Fact]
    public void Reduced_motion_keeps_the_camera_still_and_the_gift_box_from_shaking_and_bursting()
    {
        var game = OpenSettings();
        game.Press("Reduced Motion Switch");
        var camera = Managers.Cam.main.Object;
        var shaker = Managers.Cam.shaker!;
        // Taken before the shake starts, as the pose to compare with afterwards.
        var origin = (camera.Position, camera.Rotation);

        Assert.True(shaker.reducedMotion);
        var shake = shaker.StartRoutine(shaker.Shake());
        game.Frames(30);

        Assert.False(shake.IsRunning);
        Assert.Equal(origin, (camera.Position, camera.Rotation));

        var gift = game.Named("Gift Box");
        var sizes = new List<Vector3>();
        game.Named("Daily Reward").Get<RewardButon>()!.ShowRewardUI(20);
        for (var i = 0; i < 300; i++)
        {
            game.Frames(1);
            // Only frames where the box is on screen count; its scale while hidden would prove
            // nothing.
            if (gift.ActiveInScene)
            {
                sizes.Add(gift.LocalScale);
            }
        }

        // Assert.All passes on an empty list, so the count has to be checked first.
        Assert.True(sizes.Count > 200, $"the gift box showed for {sizes.Count} frames");
        Assert.All(sizes, s => Assert.Equal(Vector3.One, s));
        Assert.Equal(Quaternion.Identity, gift.Rotation);
        Assert.True(game.Named("Reward").ActiveInScene, "the amount did not come after the still box");

        // Off again (the reward panel is over the menu now), a shake moves the camera once more.
        game.Named("Managers").Get<PlayerSettings>()!.SetReducedMotion(false);
        Assert.False(shaker.reducedMotion);
        shaker.StartRoutine(shaker.Shake());
        // No frame runs between the start and this check, so the shake's first step must move the
        // camera within StartRoutine itself.
        Assert.NotEqual(origin.Position, camera.Position);
    }

    private static Vector4 Vector4Of(Platform.Maths.Colour c) => new(c.r, c.g, c.b, c.a);
}
