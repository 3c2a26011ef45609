using Pondrift.Scenes;

namespace Pondrift.Tests;

public class SoundPreparationTests
{
    [Fact]
    public void Every_sound_a_run_plays_was_readied_on_its_channel_when_the_scene_loaded()
    {
        var game = new GameHarness(seed: 5);
        var pilot = AutoPlaySetup.Attach(game.Host.Scene);
        // Slips often, so that runs end, the crash and the losing tune play, and the next run starts.
        pilot.mistakeChance = 0.2;

        Assert.True(game.RunUntil(() => pilot.runs >= 2 && game.Audio.Played.Contains("crash"), maxSeconds: 300f), $"{pilot.runs} runs ended");

        Assert.Contains("click", game.Audio.Played);
        Assert.Contains("collect", game.Audio.Played);
        Assert.Empty(game.Audio.UnpreparedPlays);
    }
}
