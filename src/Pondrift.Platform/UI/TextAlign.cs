namespace Pondrift.Platform;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}
