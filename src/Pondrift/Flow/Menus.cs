namespace Pondrift;

/// <summary>The screens the interface switches between.</summary>
public enum Menus
{
    MAIN = 0,
    INGAME = 1,
    GAMEOVER = 2,
}
