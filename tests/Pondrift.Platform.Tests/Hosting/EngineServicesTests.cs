/*
 * Checks how services reach the engine: it takes them from its options, refuses to start when one
 * is absent, and a headless host fills the gaps a test leaves. Complete builds a full set of
 * recording or in-memory services, and the tests either pass it on whole or take one service out.
 * The last tests follow the product's name and company into log lines and the data folder's path.
 */
using Pondrift.Platform.Audio;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Tests;

public class EngineServicesTests
{
    private static EngineOptions Complete() => new()
    {
        Log = new RecordingLog(),
        AudioDevice = new RecordingAudioDevice(),
        Preferences = PreferencesStore.InMemory(),
        Opener = new RecordingAddressOpener(),
        Analytics = new RecordingAnalytics(),
        WallClock = new ManualWallClock(DateTime.UnixEpoch, TimeZoneInfo.Utc),
        Share = new RecordingShareBridge(),
    };

    /// <summary>
    /// Each function copies the options with one service set to null, so a refusal can only concern
    /// that one. A new required service belongs both here and in Complete.
    /// </summary>
    public static TheoryData<string, Func<EngineOptions, EngineOptions>> Missing => new()
    {
        { nameof(EngineOptions.Log), o => o with { Log = null } },
        { nameof(EngineOptions.AudioDevice), o => o with { AudioDevice = null } },
        { nameof(EngineOptions.Preferences), o => o with { Preferences = null } },
        { nameof(EngineOptions.Opener), o => o with { Opener = null } },
        { nameof(EngineOptions.Analytics), o => o with { Analytics = null } },
        { nameof(EngineOptions.WallClock), o => o with { WallClock = null } },
        { nameof(EngineOptions.Share), o => o with { Share = null } },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void The_engine_makes_no_service_of_its_own_and_names_the_one_left_out(string service, Func<EngineOptions, EngineOptions> leaveOut)
    {
        // Throws accepts this exact type only, so an ArgumentNullException would fail. ParamName
        // must be the option's name, not that of the constructor's parameter.
        var refused = Assert.Throws<ArgumentException>(() => new Engine(leaveOut(Complete())));
        Assert.Equal(service, refused.ParamName);
    }

    [Fact]
    public void The_engine_runs_with_exactly_the_services_its_host_built()
    {
        var options = Complete();
        var engine = new Engine(options);

        Assert.Same(options.Log, engine.Log);
        Assert.Same(options.Preferences, engine.Preferences);
        Assert.Same(options.Opener, engine.Opener);
        Assert.Same(options.Analytics, engine.Analytics);
        Assert.Same(options.WallClock, engine.WallClock);
        Assert.Same(options.Share, engine.Share);
    }

    [Fact]
    public void The_headless_host_fills_only_what_a_test_leaves_out()
    {
        var analytics = new RecordingAnalytics();
        var host = new HeadlessHost(new EngineOptions { Analytics = analytics });

        Assert.Same(analytics, host.Engine.Analytics);
        // No log was given, so the engine must write to the one the host exposes, or tests could
        // not read its lines.
        Assert.Same(host.Log, host.Engine.Log);
        Assert.IsType<RecordingShareBridge>(host.Engine.Share);
        Assert.IsType<RecordingAddressOpener>(host.Engine.Opener);
        Assert.NotNull(host.Audio);
    }

    [Theory]
    [InlineData("Lanterns", "Lanterns: ")]
    [InlineData("Tide", "Tide: ")]
    public void The_engines_own_lines_start_with_the_name_the_game_gives(string name, string prefix)
    {
        var host = new HeadlessHost(new EngineOptions { Product = new ProductInfo(name, "Workshop", IsAuthoring: false) });

        // With no data folder to save into, the capture logs a single line, which makes the prefix
        // easy to check.
        host.Engine.Capture.CaptureToFile("shot.png");

        var line = Assert.Single(host.Log.Lines);
        Assert.Equal(prefix + "the screenshot is not saved: there is no data folder.", line);
    }

    [Fact]
    public void The_data_folder_lies_under_the_company_then_the_product()
    {
        var folder = DataFolder.Default(new ProductInfo("Tide", "Workshop", IsAuthoring: false));

        // The part before company and product depends on the system and user, so only its being an
        // absolute path is checked.
        Assert.EndsWith(Path.Combine("Workshop", "Tide"), folder);
        Assert.True(Path.IsPathRooted(folder));
    }
}
