using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>
/// A picture (or a plain colour) filling its object's <see cref="UIElement"/>. An enabled image that
/// <see cref="BlocksClicks"/> catches presses, so elements drawn beneath it do not receive them.
/// </summary>
public sealed class UIImage : Component
{
    public Picture? Picture { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    public bool BlocksClicks { get; set; } = true;

    /// <summary>
    /// Border, in picture pixels, kept unstretched at each edge when the picture fills a larger
    /// rectangle (rounded corners stay round). 0 stretches the whole picture.
    /// </summary>
    public float SliceBorder { get; set; }

    /// <summary>Keeps the picture's shape, centred in the rectangle, instead of filling it.</summary>
    public bool PreserveAspect { get; set; }
}
