using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Desktop.Assets;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// Where each picture is drawn from: its place in the <see cref="PictureAtlas"/> of the game's pictures
/// folder, or else a texture of its own, loaded once and premultiplied.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device, ILogSink log, PictureAtlas? atlas = null)
{
    private readonly DeviceCache<Picture, TextureRegion> _regions = new();
    private Texture2D? _white;

    /// <summary>The shared texture of the game's pictures, if they were packed.</summary>
    public PictureAtlas? Atlas => atlas;

    /// <summary>A one-pixel white texture for plain-colour rectangles and missing pictures.</summary>
    public Texture2D White
    {
        get
        {
            if (_white is null)
            {
                _white = new Texture2D(device, 1, 1);
                _white.SetData([Microsoft.Xna.Framework.Color.White]);
            }

            return _white;
        }
    }

    /// <summary>Loads every picture now, each into its place in the atlas or a texture of its own, so none is read when first drawn.</summary>
    public void Prepare(IEnumerable<Picture> pictures)
    {
        foreach (var picture in pictures)
        {
            Get(picture);
        }
    }

    public TextureRegion Get(Picture? picture)
    {
        if (picture is null)
        {
            return TextureRegion.Whole(White);
        }

        if (_regions.TryGet(picture, out var known, out var failed))
        {
            return known;
        }

        if (failed)
        {
            return TextureRegion.Whole(White);
        }

        if (atlas is not null && atlas.TryGet(picture.Path, out var packed))
        {
            _regions.Keep(picture, packed);
            return packed;
        }

        try
        {
            var texture = Texture2D.FromFile(device, picture.Path, DefaultColorProcessors.PremultiplyAlpha);
            var whole = TextureRegion.Whole(texture);
            _regions.Keep(picture, whole);
            return whole;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            log.Line($"the picture {picture.Path} could not be loaded: {e.Message}");
            _regions.MarkFailed(picture);
            return TextureRegion.Whole(White);
        }
    }
}
