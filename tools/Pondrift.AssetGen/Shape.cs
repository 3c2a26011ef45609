namespace Pondrift.AssetGen;

/// <summary>
/// A signed distance in pixels from a point to a shape's edge: negative inside, positive outside.
/// Coordinates are in pixels with y pointing down, the way the pictures are stored.
/// </summary>
internal delegate double Shape(double x, double y);
