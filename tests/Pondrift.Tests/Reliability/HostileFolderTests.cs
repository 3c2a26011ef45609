/*
 * Runs the game on preferences paths that cannot be written, cannot be read, or have a link
 * planted beside them, and checks that play goes on and nothing on disk is harmed. PlayOn holds
 * the shared steps for the read-only and the full disk: prepare the disk, load, change the money,
 * play, then compare memory, log and file. The two link tests build their own folders and remove
 * them in a finally block. An automatic pilot that makes mistakes ends the runs, and so drives the
 * counters the tests wait for.
 */
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class HostileFolderTests
{
    /// <summary>
    /// The tests derive their expectations from these numbers: 250 money plus 5 gives 255, and 4
    /// games plus two more runs gives 6.
    /// </summary>
    private const string Saved = "{\"high\": 33, \"money\": 250, \"numberOfGames\": 4}";

    /// <summary>Plays two runs on a store that cannot be written, and checks what the player sees and keeps.</summary>
    private static void PlayOn(string folder, Action prepare, string expectedProblem)
    {
        var path = Path.Combine(folder, "prefs.json");
        // Has to run before the store is built, because it writes the file that the store loads
        // and then makes the disk unwritable.
        prepare();
        var log = new RecordingLog();
        var store = new PreferencesStore(path, log);
        var game = new GameHarness(preferences: store);
        AutoPlaySetup.Attach(game.Host.Scene).mistakeChance = 0.3;

        // Reading must still work on a disk that refuses writes. This also shows that the game
        // started from the saved values, without which the sums below would not hold.
        Assert.Equal((33, 250), (game.Game.stats.highScore, Managers.Score.money));
        Managers.Score.money += 5;
        game.RunUntil(() => game.Game.stats.numberOfGames >= 6, maxSeconds: 300f);

        // The result of RunUntil is not used above, so this is where reaching the 300-second limit
        // without two finished runs turns into a failure.
        Assert.True(game.Game.stats.numberOfGames >= 6, "the game did not play on");
        Assert.Equal(255, Managers.Score.money);
        // One complaint is allowed for the whole session, though there are changes to save
        // throughout it; it must name the path and the cause.
        var complaint = Assert.Single(log.Lines);
        Assert.Contains(path, complaint);
        Assert.Contains(expectedProblem, complaint, StringComparison.OrdinalIgnoreCase);
        // What was saved before is still there, whole.
        Assert.Equal(Saved, File.ReadAllText(path));
        // With the disk still unwritable, Flush has to report failure by returning false, not by
        // throwing.
        Assert.False(store.Flush());
    }

    [Fact]
    public void A_read_only_data_folder_keeps_what_was_saved_and_says_where_it_cannot_save()
    {
        using var disk = SmallDisk.Mount(256);
        PlayOn(disk.Path, () =>
        {
            // The saved file goes in first, while the disk still takes writes; after MakeReadOnly
            // it could no longer be created.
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
            // Written before Fill, so that the old save has its space and only later saves run out
            // of it.
            File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), Saved);
            disk.Fill();
        }, "space");
    }

    [Fact]
    public void A_preferences_file_that_cannot_be_read_is_never_saved_over_while_the_game_plays()
    {
        var folder = Directory.CreateTempSubdirectory("pondrift-unreadable-").FullName;
        try
        {
            // Unreadable even for the administrator CI runs as, unlike a file without read permission.
            var path = Path.Combine(folder, "prefs.json");
            // A link that points to itself cannot be resolved, so opening it fails for any user,
            // while the directory entry exists and the folder stays writable.
            File.CreateSymbolicLink(path, path);
            var log = new RecordingLog();
            var game = new GameHarness(preferences: new PreferencesStore(path, log));
            AutoPlaySetup.Attach(game.Host.Scene).mistakeChance = 0.3;

            Managers.Score.money += 5;
            game.RunUntil(() => game.Game.stats.numberOfGames >= 2, maxSeconds: 300f);
            game.Engine.Shutdown();

            Assert.True(game.Game.stats.numberOfGames >= 2, "the game did not play on");
            // Nothing could be loaded, so money started at 0 and the 5 added is what the
            // preferences hold in memory.
            Assert.Equal(5, game.Preferences.GetInt("money"));
            Assert.Contains(path, Assert.Single(log.Lines));
            // LinkTarget reads the link itself without following it. A save that renamed a new
            // file over the path would have replaced the link, and this would be null.
            Assert.Equal(path, new FileInfo(path).LinkTarget);
            // The link must be the only entry, so no temporary file and no set-aside copy may have
            // been left beside it.
            Assert.Equal([path], Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_link_planted_beside_the_preferences_file_is_never_written_through()
    {
        var folder = Directory.CreateTempSubdirectory("pondrift-planted-").FullName;
        var outside = Directory.CreateTempSubdirectory("pondrift-outside-").FullName;
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            File.WriteAllText(path, Saved);
            var victim = Path.Combine(outside, "victim.txt");
            File.WriteAllText(victim, "not the game's");
            // The link sits at the preferences path with .tmp added. A save that simply opened
            // that name for writing would follow it and overwrite the file in the other folder.
            File.CreateSymbolicLink(path + ".tmp", victim);
            var log = new RecordingLog();
            var game = new GameHarness(preferences: new PreferencesStore(path, log));
            AutoPlaySetup.Attach(game.Host.Scene).mistakeChance = 0.3;

            Managers.Score.money += 5;
            game.RunUntil(() => game.Game.stats.numberOfGames >= 6, maxSeconds: 300f);
            game.Engine.Shutdown();

            Assert.Equal("not the game's", File.ReadAllText(victim));
            // A fresh store sees just what reached the disk, so 250 + 5 = 255 proves that saving
            // still worked despite the link. It shares the log, so a complaint on loading would
            // show below as well.
            var saved = new PreferencesStore(path, log);
            Assert.Equal(255, saved.GetInt("money"));
            Assert.True(saved.GetInt("numberOfGames") >= 6);
            Assert.Empty(log.Lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }
}
