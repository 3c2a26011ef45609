using Pondrift.Platform.UI;

namespace Pondrift.Platform.Drawing;

/// <summary>What the world holds to be drawn, in the order it is to be drawn.</summary>
public sealed class DrawList
{
    private readonly List<Sprite> _sprites = [];
    private readonly List<ParticleBurst> _bursts = [];
    private readonly List<WorldCamera> _cameras = [];
    private readonly List<UIWorldLayer> _layers = [];

    /// <summary>The first active camera, which the world is seen through.</summary>
    public WorldCamera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].IsActive)
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>Active sprites, lowest draw order first, equal orders in creation order.</summary>
    public IReadOnlyList<Sprite> Sprites
    {
        get
        {
            // Insertion sort: the list is nearly sorted every frame, so this is one pass and allocates nothing.
            for (var i = 1; i < _sprites.Count; i++)
            {
                var item = _sprites[i];
                var j = i - 1;
                while (j >= 0 && Before(item, _sprites[j]))
                {
                    _sprites[j + 1] = _sprites[j];
                    j--;
                }

                _sprites[j + 1] = item;
            }

            return _sprites;
        }
    }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>
    /// The lowest depth of an active interface layer above <paramref name="depth"/>, or
    /// <see cref="int.MaxValue"/> if none is: the world drawn from <paramref name="depth"/> stops there.
    /// Pass <see cref="int.MinValue"/> for the world under the whole interface.
    /// </summary>
    public int NextLayerAbove(int depth)
    {
        var next = int.MaxValue;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (layer.IsActive && layer.Depth > depth && layer.Depth < next)
            {
                next = layer.Depth;
            }
        }

        return next;
    }

    /// <summary>Whether a sprite or burst of <paramref name="order"/> is drawn with the layer that starts at <paramref name="from"/>.</summary>
    public bool InLayer(int order, int from) => order >= from && order < NextLayerAbove(from);

    internal void Add(Sprite sprite) => _sprites.Add(sprite);

    internal void Remove(Sprite sprite) => _sprites.Remove(sprite);

    internal void Add(ParticleBurst burst) => _bursts.Add(burst);

    internal void Remove(ParticleBurst burst) => _bursts.Remove(burst);

    internal void Add(UIWorldLayer layer) => _layers.Add(layer);

    internal void Remove(UIWorldLayer layer) => _layers.Remove(layer);

    internal void Add(WorldCamera camera) => _cameras.Add(camera);

    internal void Remove(WorldCamera camera) => _cameras.Remove(camera);

    private static bool Before(Sprite a, Sprite b) =>
        a.DrawOrder < b.DrawOrder || (a.DrawOrder == b.DrawOrder && a.Order < b.Order);
}
