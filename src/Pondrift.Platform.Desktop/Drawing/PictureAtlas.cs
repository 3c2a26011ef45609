using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Imaging;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// One texture for all the game's pictures, with room below them for the default font's glyphs.
/// </summary>
/// <remarks>
/// The menu is some two hundred small quads: panels, icons and labels. Each from a texture of its own,
/// the sprite batch had to end a draw call at every switch (41 a frame); from one texture they go out
/// together. The picture files stay as they are: the places are laid out from their sizes when the
/// window opens, and a picture's pixels are copied to its place when it is first drawn, so start-up
/// decodes no more pictures than before.
/// </remarks>
internal sealed class PictureAtlas
{
    public const int Width = 2048;

    // The pictures may take at most this much of the height; the rest is the glyphs', room for every
    // text in the size of each label that shows it, all drawn in before the first frame.
    private const int PictureBand = 512;

    // Up to this tall a play area's glyphs fit below the pictures in 2048 × 1024; a taller one's are
    // bigger (twice as tall at 1920 as at 960, four times the room) and get 2048 × 2048. A window made
    // taller later still works: the font starts a texture of its own for what no longer fits.
    private const int TallestForSmallTexture = 1200;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, XnaRectangle> _places;
    private readonly HashSet<string> _filled = new(StringComparer.Ordinal);

    private PictureAtlas(GraphicsDevice device, Texture2D texture, Dictionary<string, XnaRectangle> places, int usedHeight)
    {
        _device = device;
        Texture = texture;
        _places = places;
        UsedSpace = new XnaRectangle(0, 0, Width, usedHeight);
    }

    public Texture2D Texture { get; }

    /// <summary>The band the pictures take, from the top; a font drawing into the texture starts below it.</summary>
    public XnaRectangle UsedSpace { get; }

    /// <summary>
    /// Lays out every PNG file of the folder that fits; one that does not is left to be loaded on its
    /// own. Null when the folder has no picture. The texture is taller for a tall play area, whose glyphs are bigger.
    /// </summary>
    public static PictureAtlas? Create(GraphicsDevice device, string folder, int playAreaHeight)
    {
        var textureHeight = playAreaHeight > TallestForSmallTexture ? 2 * 1024 : 1024;
        var paths = new List<string>();
        var sizes = new List<(int Width, int Height)>();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.png"))
            {
                if (PngInfo.TryReadSize(path, out var width, out var height) && width > 0 && height > 0)
                {
                    paths.Add(Path.GetFullPath(path));
                    sizes.Add((width, height));
                }
            }
        }

        if (paths.Count == 0)
        {
            return null;
        }

        var (slots, used) = AtlasLayout.Pack(sizes, Width, PictureBand);
        var places = new Dictionary<string, XnaRectangle>(StringComparer.Ordinal);
        for (var i = 0; i < paths.Count; i++)
        {
            if (slots[i] is { } place)
            {
                places[paths[i]] = place;
            }
        }

        // Cleared in strips: no part of the texture is left as the driver found it, and the font
        // expects the space below the pictures empty.
        var texture = new Texture2D(device, Width, textureHeight, false, SurfaceFormat.Color);
        const int Rows = 64;
        var clear = new XnaColor[Width * Rows];
        for (var top = 0; top < textureHeight; top += Rows)
        {
            texture.SetData(0, new XnaRectangle(0, top, Width, Rows), clear, 0, clear.Length);
        }

        return new PictureAtlas(device, texture, places, used);
    }

    /// <summary>
    /// The picture's place, its pixels copied there on the first call. False when it has no place or
    /// cannot be read (loaded on its own, it says what is wrong with it).
    /// </summary>
    public bool TryGet(string path, out TextureRegion region)
    {
        region = default;
        var full = Path.GetFullPath(path);
        if (!_places.TryGetValue(full, out var place))
        {
            return false;
        }

        if (!_filled.Contains(full))
        {
            try
            {
                Fill(full, place);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
            {
                return false;
            }

            _filled.Add(full);
        }

        region = new TextureRegion(Texture, place);
        return true;
    }

    private void Fill(string path, XnaRectangle place)
    {
        // Decoded and premultiplied exactly as a picture loaded on its own is.
        using var picture = Texture2D.FromFile(_device, path, DefaultColorProcessors.PremultiplyAlpha);
        if (picture.Width != place.Width || picture.Height != place.Height)
        {
            throw new InvalidOperationException($"the picture is {picture.Width} × {picture.Height}, its file header said {place.Width} × {place.Height}");
        }

        var pixels = new XnaColor[picture.Width * picture.Height];
        picture.GetData(pixels);
        const int Ring = AtlasLayout.Ring;
        var ringed = new XnaRectangle(place.X - Ring, place.Y - Ring, place.Width + (2 * Ring), place.Height + (2 * Ring));
        var target = new XnaColor[ringed.Width * ringed.Height];
        AtlasLayout.Copy(pixels, picture.Width, picture.Height, target, ringed.Width, new XnaRectangle(Ring, Ring, place.Width, place.Height));
        Texture.SetData(0, ringed, target, 0, target.Length);
    }
}
