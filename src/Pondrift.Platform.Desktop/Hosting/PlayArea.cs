namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>The largest 9:16 rectangle centred in the window; the rest of the window is letterboxed.</summary>
internal readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    public const float Aspect = 9f / 16f;

    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if (windowWidth >= windowHeight * Aspect)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)MathF.Round(windowWidth / Aspect));
        }

        return new PlayArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (pixels from the top left) in play-area pixels from the bottom left.</summary>
    public System.Numerics.Vector2 FromWindow(float x, float y) => new(x - X, Height - (y - Y));
}
