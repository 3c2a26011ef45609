/*
 * Horizontal placement choices for a label's text; TextLabel starts with Centre.
 */
namespace Pondrift.Platform.UI;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}
