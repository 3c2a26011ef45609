/*
 * Passes bare desktop options through GameSetup and checks what comes back: the seed kept, the
 * product's texts filled in, the data folder's place and the single service built for the game.
 */
using Pondrift.Platform.Desktop.Hosting;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Tests;

public class GameSetupTests
{
    [Fact]
    public void The_window_runs_under_the_games_name_and_keeps_the_players_data_where_it_always_was()
    {
        var options = GameSetup.Desktop(new DesktopOptions { Seed = 4 });

        Assert.Equal(4, options.Seed);
        Assert.Equal("Pondrift", options.Product.Name);
        Assert.Equal("Pondrift: ", options.Product.LogPrefix);
        Assert.Equal("DURAKLATILDI", options.Product.PausedText);
        Assert.False(options.Product.IsAuthoring);
        // Just the end of the path is compared, as the part before it depends on the machine and
        // the user.
        Assert.EndsWith(Path.Combine("Brindlecove", "Pondrift"), DataFolder.Default(options.Product));
        // The host builds the game's network through this, once, with the other services.
        using var network = Assert.IsType<DesktopAdService>(Assert.Single(options.GameServices!(4, new RecordingLog())));
    }
}
