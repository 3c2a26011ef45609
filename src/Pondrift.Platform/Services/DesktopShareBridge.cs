namespace Pondrift.Platform.Services;

/// <summary>
/// Sharing on a desktop: the intent is written to the console, and the picture it carries is handed to
/// the system's opener, so the player sees it in their picture viewer and can pass it on from there.
/// Only a PNG file inside the game's data folder is ever opened, as one argument, never through a shell.
/// </summary>
public sealed class DesktopShareBridge(ILogSink log, string? dataFolder) : IShareBridge
{
    private bool _toldNoOpener;

    public ShareIntent? LastIntent { get; private set; }

    public string Constant(string name) => ShareConstants.Lookup(name);

    public bool StartActivity(ShareIntent intent)
    {
        LastIntent = intent;
        var stream = intent.Extra(Constant("EXTRA_STREAM")) ?? "";
        log.Line($"share {intent.Action} {intent.Type} {stream}");
        if (!TryLocalPicture(stream, out var path))
        {
            log.Line($"not opening '{stream}': only the game's own pictures are shared.");
            return false;
        }

        var launch = SystemOpener.TryLaunch(path, out var error);
        if (launch == OpenerLaunch.Started)
        {
            return true;
        }

        // The share line above already names the saved picture; a missing opener is said only the first time.
        if (launch == OpenerLaunch.Failed || !_toldNoOpener)
        {
            _toldNoOpener |= launch == OpenerLaunch.NoOpener;
            log.Line($"the picture {path} is saved, but no program could be opened to share it: {error}");
        }

        return false;
    }

    private bool TryLocalPicture(string address, out string path)
    {
        path = "";
        const string scheme = "file://";
        if (dataFolder is null || !address.StartsWith(scheme, StringComparison.Ordinal))
        {
            return false;
        }

        var candidate = Path.GetFullPath(address[scheme.Length..]);
        var folder = Path.GetFullPath(dataFolder) + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(folder, StringComparison.Ordinal)
            || !candidate.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            || !File.Exists(candidate))
        {
            return false;
        }

        path = candidate;
        return true;
    }
}
