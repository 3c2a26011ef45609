using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Desktop.Tests;

public class GameServicesEndTests
{
    [Fact]
    public void Closing_disposes_each_game_service_that_can_be_once_the_last_built_first()
    {
        var ended = new List<string>();
        var first = new Ending("first", ended);
        var second = new Ending("second", ended);
        // A service with nothing to end sits between them and must neither stop nor be skipped over.
        object[] services = [first, "no resources", second];

        DesktopHost.EndAll(services);

        Assert.Equal(["second", "first"], ended);
    }

    private sealed class Ending(string name, List<string> ended) : IDisposable
    {
        public void Dispose() => ended.Add(name);
    }
}
