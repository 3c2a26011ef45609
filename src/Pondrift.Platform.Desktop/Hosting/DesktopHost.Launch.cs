using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Desktop.Audio;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>Starting the game: the display, the data folder, the engine's services, and the window's first size.</summary>
public sealed partial class DesktopHost
{
    /// <summary>
    /// Opens the window and plays until it is closed. Returns the process exit code: 0 when the player
    /// closed the game, 1 when there is no display to open a window on.
    /// </summary>
    public static int Run(DesktopOptions options, Action<Engine> load)
    {
        var product = options.Product;
        var log = new ConsoleLog();
        // The engine's services write their problems under the game's name; the game's own lines go as they are.
        var said = new PrefixedLog(log, product.LogPrefix);
        if (NoDisplay(options, out var why))
        {
            // A display library that cannot open its connection for want of files says only that it failed.
            Console.Error.WriteLine(ResourceShortage.OpenFilesUsedUp() ? $"{product.Name} cannot start: {ResourceShortage.OpenFiles}." : why);
            return 1;
        }

        // With the display connected, a process about out of files would next fail to read its own
        // preferences and take them for unreadable: the real cause is said instead, before anything is opened.
        if (ResourceShortage.OpenFilesUsedUp())
        {
            Console.Error.WriteLine($"{product.Name} cannot start: {ResourceShortage.OpenFiles}.");
            return 1;
        }

        var folder = options.DataFolder ?? DataFolder.Default(product);
        string? usableFolder = folder;
        if (!DataFolder.TryPrepare(folder, out var problem))
        {
            said.Line($"{problem}; nothing will be saved this time.");
            usableFolder = null;
        }

        // One copy per folder (a second one would write back, as it closes, what it read at its start); exit 1.
        using var owner = DataFolderLock.Take(usableFolder, said);
        if (owner.HeldByAnother)
        {
            Console.Error.WriteLine(owner.Refusal(product.Name));
            return 1;
        }

        StartupProfile.Begin(usableFolder);

        // Every service of the session is built here, once, and ended in the finally below.
        var preferences = new PreferencesStore(usableFolder is null ? null : Path.Combine(usableFolder, PreferencesStore.FileName), said);
        var assets = options.AssetsFolder is null ? AssetLibrary.BesideProgram() : new AssetLibrary(options.AssetsFolder);
        DesktopHost? host = null;
        IReadOnlyList<object> gameServices = [];
        PosixSignalRegistration[] signals = [];
        try
        {
            gameServices = options.GameServices?.Invoke(options.Seed, log) ?? [];
            var engine = new Engine(new EngineOptions
            {
                Seed = options.Seed,
                Log = log,
                Preferences = preferences,
                DataFolder = usableFolder,
                Assets = assets,
                AudioDevice = DesktopAudioDevice.OpenOrSilence(said),
                Opener = new SystemAddressOpener(said),
                FrameReader = new DesktopFrameReader(() => host),
                Analytics = new JsonLinesAnalytics(
                    usableFolder is null ? null : Path.Combine(usableFolder, JsonLinesAnalytics.FileName), said, new SystemWallClock()),
                Share = new DesktopShareBridge(said, usableFolder),
                WallClock = new SystemWallClock(),
                GameServices = gameServices,
                Product = product,
            });
            host = new DesktopHost(options, load, engine);
            signals = host.CloseOnSignals();
            host.Run();
            return 0;
        }
        catch (Exception e) when (ResourceShortage.Of(e) is { } shortage)
        {
            // First: a display that cannot be connected to, or a file that cannot be opened, for want of
            // descriptors is neither missing nor broken.
            Console.Error.WriteLine($"{product.Name} cannot go on: {shortage}.");
            return 1;
        }
        catch (Exception e) when (IsDisplayFailure(e))
        {
            Console.Error.WriteLine($"{product.Name} could not open a window: {e.GetBaseException().Message}. {DisplayHint(options)}");
            return 1;
        }
        catch (BrokenAssetException e)
        {
            Console.Error.WriteLine($"{product.Name} cannot start: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        catch (Exception e)
        {
            return Crashed(e, host, preferences, usableFolder, product);
        }
        finally
        {
            foreach (var signal in signals)
            {
                signal.Dispose();
            }

            host?.Engine.Shutdown();
            host?.Dispose();
            // The game's services may run threads of their own (its ad network does): they end with
            // the window, not with the process.
            EndAll(gameServices);
        }
    }

    /// <summary>Disposes the services that can be, the last built first, since a later one may lean on an earlier.</summary>
    internal static void EndAll(IReadOnlyList<object> services)
    {
        for (var i = services.Count - 1; i >= 0; i--)
        {
            (services[i] as IDisposable)?.Dispose();
        }
    }

    private volatile bool _closeAsked;

    /// <summary>
    /// A terminal's Ctrl+C, the terminal closing (SIGHUP) and a SIGTERM from the system close the game as
    /// the window's close button does, so the closing save runs and the exit code is 0. The handler runs on a thread of its own and only
    /// asks; the frame thread closes. A second signal before the game has closed is let through and ends
    /// it at once, for a game that no longer answers.
    /// </summary>
    private PosixSignalRegistration[] CloseOnSignals()
    {
        Action<PosixSignalContext> ask = context =>
        {
            context.Cancel = !_closeAsked;
            _closeAsked = true;
        };
        return
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, ask),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, ask),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, ask),
        ];
    }

    private void CloseIfAsked()
    {
        if (_closeAsked || Engine.QuitRequested)
        {
            Exit();
        }
    }

    private static string DisplayHint(DesktopOptions options) =>
        $"{options.Product.Name} needs a display: set DISPLAY to a running X server, or start a virtual one with Xvfb (for example: xvfb-run -a {options.RunCommand}).";

    private static bool NoDisplay(DesktopOptions options, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
        {
            why = options.Product.Name + " could not open a window: DISPLAY is not set. " + DisplayHint(options);
            return true;
        }

        // A name with nothing behind it is no better than no name: SDL would fall back to a driver with no window.
        if ((!string.IsNullOrEmpty(wayland) && DisplayProbe.WaylandAnswers(wayland))
            || (!string.IsNullOrEmpty(display) && DisplayProbe.XServerAnswers() != false))
        {
            return false;
        }

        why = options.Product.Name + " could not open a window: "
            + (string.IsNullOrEmpty(display)
                ? $"no Wayland compositor answers at WAYLAND_DISPLAY={wayland?.ReplaceLineEndings(" ")}. "
                : $"no X server answers at DISPLAY={display.ReplaceLineEndings(" ")}. ")
            + DisplayHint(options);
        return true;
    }

    private static bool IsDisplayFailure(Exception e) =>
        e is NoSuitableGraphicsDeviceException
        || (e.GetBaseException().Message.Contains("display", StringComparison.OrdinalIgnoreCase)
            && e is not OutOfMemoryException);

    private static (int Width, int Height) FirstSize()
    {
        // Leave room for the desktop's panels on a small screen; never exceed the default on a big one.
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var fit = Math.Min(1f, Math.Min(mode.Height * 0.85f / DefaultHeight, mode.Width * 0.9f / DefaultWidth));
        return fit >= 1f || fit <= 0f
            ? (DefaultWidth, DefaultHeight)
            : ((int)(DefaultWidth * fit), (int)(DefaultHeight * fit));
    }
}
