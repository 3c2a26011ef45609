using System.Globalization;

namespace Pondrift;

/// <summary>
/// A banner's size in density-independent pixels (a phone screen is about 360 of them wide).
/// A width of <see cref="FullWidth"/> spans the screen.
/// </summary>
public readonly record struct AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    /// <summary>As wide as the screen, 50 high.</summary>
    public static AdSize SmartBanner => new(FullWidth, 50);

    public bool IsFullWidth => Width == FullWidth;

    public override string ToString()
    {
        if (this == SmartBanner)
        {
            return "smart banner";
        }

        var width = IsFullWidth ? "full" : Width.ToString(CultureInfo.InvariantCulture);
        return width + "x" + Height.ToString(CultureInfo.InvariantCulture);
    }
}
