using Microsoft.Xna.Framework;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>Where the window was and how big, kept with the preferences so the next launch opens there.</summary>
internal static class WindowPlacement
{
    private const string X = "window.x";
    private const string Y = "window.y";
    private const string Width = "window.width";
    private const string Height = "window.height";
    private const string FullScreen = "window.fullscreen";

    public static void Remember(PreferencesStore store, GameWindow window, bool fullScreen)
    {
        store.SetInt(FullScreen, fullScreen ? 1 : 0);
        if (fullScreen)
        {
            return;
        }

        var bounds = window.ClientBounds;
        store.SetInt(X, window.Position.X);
        store.SetInt(Y, window.Position.Y);
        store.SetInt(Width, bounds.Width);
        store.SetInt(Height, bounds.Height);
    }

    /// <summary>
    /// Opens the window at the saved size and place. The place is the top left of the window's own area
    /// (inside its frame), as <see cref="Remember"/> reads it; a window manager may still move it, so the
    /// settler returned, if any, is to be shown the following frames.
    /// </summary>
    public static WindowSettler? Restore(PreferencesStore store, GameWindow window, GraphicsDeviceManager graphics)
    {
        if (!store.HasKey(Width) || !store.HasKey(Height))
        {
            return null;
        }

        var mode = Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var width = Math.Clamp(store.GetInt(Width), 90, Math.Max(90, mode.Width));
        var height = Math.Clamp(store.GetInt(Height), 160, Math.Max(160, mode.Height));
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.IsFullScreen = store.GetInt(FullScreen) == 1;
        graphics.ApplyChanges();

        // A position from a screen that is no longer there would leave the window out of sight.
        var x = store.GetInt(X);
        var y = store.GetInt(Y);
        if (graphics.IsFullScreen || x < 0 || y < 0 || x + 40 >= mode.Width || y + 40 >= mode.Height)
        {
            return null;
        }

        var place = new Point(x, y);
        window.Position = place;
        return new WindowSettler(place);
    }
}
