using Microsoft.Xna.Framework.Graphics;

namespace Pondrift.Platform.Desktop;

/// <summary>Loads each picture once, premultiplied, and keeps it with the picture.</summary>
internal sealed class TextureCache(GraphicsDevice device, ILogSink log)
{
    private Texture2D? _white;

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

    public Texture2D Get(Picture? picture)
    {
        if (picture is null)
        {
            return White;
        }

        if (picture.DeviceData is Texture2D texture)
        {
            return texture;
        }

        if (picture.DeviceData is false)
        {
            return White;
        }

        try
        {
            texture = Texture2D.FromFile(device, picture.Path, DefaultColorProcessors.PremultiplyAlpha);
            picture.DeviceData = texture;
            return texture;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            log.Line($"Pondrift: the picture {picture.Path} could not be loaded: {e.Message}");
            picture.DeviceData = false;
            return White;
        }
    }
}
