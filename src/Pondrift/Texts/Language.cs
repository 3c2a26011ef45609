namespace Pondrift;

/// <summary>The languages the game's texts are written in; Turkish is the game's own and the default.</summary>
public enum Language
{
    Turkish,
    English,
}
