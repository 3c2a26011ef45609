/*
 * Selects whether a trigger shape is measured and tested as box or circle.
 */
namespace Pondrift.Platform.Contacts;

public enum ShapeKind
{
    Box,
    Circle,
}
