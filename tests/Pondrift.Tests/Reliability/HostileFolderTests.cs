using Pondrift.Platform;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class HostileFolderTests
{
    private const string Saved = "{\"high\": 33, \"money\": 250, \"numberOfGames\": 4}";

    /// <summary>Plays two runs on a store that cannot be written, and checks what the player sees and keeps.</summary>
    private static void PlayOn(string folder, Action prepare, string expectedProblem)
    {
        var path = Path.Combine(folder, "prefs.json");
        prepare();
        var log = new RecordingLog();
        var store = new PreferencesStore(path, log);
        var game = new GameHarness(preferences: store);
        AutoPlaySetup.Attach(game.Host.Scene).mistakeChance = 0.3;

        Assert.Equal((33, 250), (game.Game.stats.highScore, Managers.Score.money));
        Managers.Score.money += 5;
        game.RunUntil(() => game.Game.stats.numberOfGames >= 6, maxSeconds: 300f);

        Assert.True(game.Game.stats.numberOfGames >= 6, "the game did not play on");
        Assert.Equal(255, Managers.Score.money);
        var complaint = Assert.Single(log.Lines);
        Assert.Contains(path, complaint);
        Assert.Contains(expectedProblem, complaint, StringComparison.OrdinalIgnoreCase);
        // What was saved before is still there, whole.
        Assert.Equal(Saved, File.ReadAllText(path));
        Assert.False(store.Flush());
    }

    [Fact]
    public void A_read_only_data_folder_keeps_what_was_saved_and_says_where_it_cannot_save()
    {
        using var disk = SmallDisk.Mount(256);
        PlayOn(disk.Path, () =>
        {
            File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), Saved);
            disk.MakeReadOnly();
        }, "read-only");
    }

    [Fact]
    public void A_full_disk_keeps_what_was_saved_and_says_where_it_cannot_save()
    {
        using var disk = SmallDisk.Mount(64);
        PlayOn(disk.Path, () =>
        {
            File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), Saved);
            disk.Fill();
        }, "space");
    }
}
