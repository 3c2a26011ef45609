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
    private const int MinimumWidth = 90;
    private const int MinimumHeight = 160;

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
        var saved = new Rectangle(store.GetInt(X), store.GetInt(Y), store.GetInt(Width), store.GetInt(Height));
        var place = OnScreen(saved, new Point(mode.Width, mode.Height));
        graphics.PreferredBackBufferWidth = place.Width;
        graphics.PreferredBackBufferHeight = place.Height;
        graphics.IsFullScreen = store.GetInt(FullScreen) == 1;
        graphics.ApplyChanges();
        if (graphics.IsFullScreen)
        {
            return null;
        }

        window.Position = place.Location;
        return new WindowSettler(place.Location);
    }

    /// <summary>
    /// The saved window made to fit the screen, then moved just far enough that all of its own area is
    /// on it: a window left off an edge, or saved on a larger or another screen, would otherwise open
    /// with a sliver in sight, or none.
    /// </summary>
    internal static Rectangle OnScreen(Rectangle saved, Point screen)
    {
        var width = Math.Clamp(saved.Width, MinimumWidth, Math.Max(MinimumWidth, screen.X));
        var height = Math.Clamp(saved.Height, MinimumHeight, Math.Max(MinimumHeight, screen.Y));
        var x = Math.Clamp(saved.X, 0, Math.Max(0, screen.X - width));
        var y = Math.Clamp(saved.Y, 0, Math.Max(0, screen.Y - height));
        return new Rectangle(x, y, width, height);
    }
}
