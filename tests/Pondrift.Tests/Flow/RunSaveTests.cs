/*
 * Checks that the end of a run is written to the preferences file with no further frame run. Each
 * test gives its game a store on PrefsPath, ends a run and reads the file back through OnDiskWhen,
 * which waits for the write. The game has to be kept in _game, since Dispose shuts down only that
 * one before deleting the folder.
 */
using System.Diagnostics;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Tests;

public sealed class RunSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-run-save-").FullName;
    private GameHarness? _game;

    private string PrefsPath => Path.Combine(_folder, PreferencesStore.FileName);

    public void Dispose()
    {
        // Closed as the window closes the game, so that no save is still being written into the folder.
        _game?.Engine.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>What a game killed now would leave: the file as it is on disk, once a save under way lands.</summary>
    private PreferencesStore OnDiskWhen(Func<PreferencesStore, bool> saved)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            // A new store on each pass reads the file again, where the game's own store would only
            // show what it holds in memory.
            var onDisk = new PreferencesStore(PrefsPath, new RecordingLog());
            // After three seconds the file is returned as it is, so a save that never came fails
            // in the caller's asserts, with the values found, and does not hang.
            if (saved(onDisk) || watch.Elapsed > TimeSpan.FromSeconds(3))
            {
                return onDisk;
            }

            Thread.Sleep(20);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_a_run_reaches_the_disk_without_another_frame(bool home)
    {
        var store = new PreferencesStore(PrefsPath, new RecordingLog());
        store.SetInt(PlayerStats.HighKey, 100);
        store.SetInt(PlayerStats.NumberOfGamesKey, 4);
        // The old values have to be in the file first: the run then makes 4 games into 5, and 138
        // beats the best of 100.
        store.Flush();
        var game = _game = new GameHarness(preferences: store);
        game.StartRun();
        game.QuietField();
        game.Seconds(2f);
        Managers.Score.money = 35;
        Managers.Score.currentScore = 138;

        if (home)
        {
            // The in-game screen came in during the run, with its home button.
            game.Host.Scene.FindFirst<HomeButton>()!.IGHome();
        }
        else
        {
            game.Game.SetState(typeof(GameOverState));
        }

        // Waits for the games count alone, so the other values have to arrive in the same save.
        var onDisk = OnDiskWhen(s => s.GetInt(PlayerStats.NumberOfGamesKey) == 5);
        Assert.Equal(5, onDisk.GetInt(PlayerStats.NumberOfGamesKey));
        Assert.Equal(138, onDisk.GetInt(PlayerStats.HighKey));
        Assert.Equal(35, onDisk.GetInt(GameManager.MoneyKey));
        // The time is stored as text; "R" keeps the float exact, and the invariant culture keeps a
        // machine's decimal comma out.
        Assert.Equal(game.Game.stats.timeSpent.ToString("R", System.Globalization.CultureInfo.InvariantCulture), onDisk.GetString(PlayerStats.TimeSpentKey));
        Assert.InRange(game.Game.stats.timeSpent, 1.9f, 2.2f);
    }

    [Fact]
    public void A_new_players_first_run_stores_its_best_even_when_it_scored_nothing()
    {
        var game = _game = new GameHarness(preferences: new PreferencesStore(PrefsPath, new RecordingLog()));
        game.StartRun();
        game.QuietField();
        game.Game.SetState(typeof(GameOverState));

        var onDisk = OnDiskWhen(s => s.HasKey(PlayerStats.NumberOfGamesKey));
        // The key is asked for by itself, so that a missing best is not taken for a stored 0.
        Assert.True(onDisk.HasKey(PlayerStats.HighKey), "a run of 0 left no best score in the file");
        Assert.Equal(0, onDisk.GetInt(PlayerStats.HighKey));
    }
}
