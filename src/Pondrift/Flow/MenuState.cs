namespace Pondrift;

/// <summary>The main menu is shown and no run is going on.</summary>
public sealed class MenuState : _StatesBase
{
    public override void OnActivate()
    {
        Managers.UI.panel.SetActive(false);
        Managers.UI.ActivateUI(Menus.MAIN);
        Managers.Game.isGameActive = false;
        Managers.Input.isActive = false;
        Managers.Score.ResetScore();
    }

    public override void OnDeactivate()
    {
    }

    public override void OnUpdate()
    {
    }
}
