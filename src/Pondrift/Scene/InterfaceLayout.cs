using System.Numerics;
using Pondrift.Platform;

namespace Pondrift.Scenes;

/// <summary>
/// The interface on the 1080 × 1920 canvas: the main menu, the in-game screen, the dim panel and the
/// pop-ups. Positions are those the slide animations expect: the menu sits at y 0 and leaves to
/// -1450, the logo sits at 627.51 and leaves to 1350, the score label at -124 and leaves to 526.
/// </summary>
public static class InterfaceLayout
{
    public static void Build(Platform.Scene scene, AssetLibrary assets, SceneObject managers, UIManager ui, GameManager game, PlayerInputManager input, RandomColorBG backdrop)
    {
        var canvas = scene.Create("Canvas");
        canvas.Add<UIElement>().Stretch();
        ui.colorrenk = backdrop;

        var menu = scene.Create("Main Menu", canvas);
        menu.Add<UIElement>().Stretch();
        var logo = scene.Create("Logo", menu);
        var logoRect = logo.Add<UIElement>().Anchor(0.5f, 0.5f);
        logoRect.AnchoredPosition = new Vector2(0f, 1350f);
        logoRect.Size = new Vector2(820f, 260f);
        var logoImage = logo.Add<UIImage>();
        logoImage.Picture = assets.Picture("panel");
        logoImage.BlocksClicks = false;
        var mainMenu = menu.Add<MainMenu>();
        mainMenu.CarsLogo = logoImage;
        menu.Get<UIElement>()!.AnchoredPosition = new Vector2(0f, -1450f);
        menu.SetActive(false);
        ui.mainMenu = mainMenu;

        var inGame = scene.Create("In Game", canvas);
        inGame.Add<UIElement>().Stretch();
        var scoreObject = scene.Create("Score", inGame);
        var scoreRect = scoreObject.Add<UIElement>().Anchor(0.5f, 1f);
        scoreRect.AnchoredPosition = new Vector2(0f, 526f);
        scoreRect.Size = new Vector2(600f, 200f);
        var scoreLabel = scoreObject.Add<TextLabel>();
        scoreLabel.FontSize = 150f;
        scoreLabel.Text = "0";
        var inGameUI = inGame.Add<InGameUI>();
        inGameUI.score = scoreLabel;
        inGame.SetActive(false);
        ui.inGameUI = inGameUI;

        var dim = scene.Create("Dim Panel", canvas);
        dim.Add<UIElement>().Stretch();
        dim.Add<UIImage>().Colour = new Colour(0f, 0f, 0f, 0.6f);
        dim.SetActive(false);
        ui.panel = dim;

        var popUpsParent = scene.Create("Pop Ups", canvas);
        popUpsParent.Add<UIElement>().Stretch();
        var host = popUpsParent.Add<PopUp>();
        host.gameOverPopUp = PopUpPanel(scene, popUpsParent, "GameOver");
        host.settingsPopUp = PopUpPanel(scene, popUpsParent, "Settings");
        host.playerStatsPopUp = PopUpPanel(scene, popUpsParent, "Statistics");
        popUpsParent.SetActive(false);
        ui.popUps = host;
        inGameUI.gameOverPopUp = host.gameOverPopUp;

        ui.setpanel = Hidden(scene, canvas, "Set Panel");
        ui.drewpanel = Hidden(scene, canvas, "Reward Panel");
        ui.dcbtn = Hidden(scene, canvas, "Reward Button");
    }

    private static SceneObject PopUpPanel(Platform.Scene scene, SceneObject parent, string name)
    {
        var popUp = scene.Create(name, parent);
        var rect = popUp.Add<UIElement>();
        rect.Size = new Vector2(900f, 1100f);
        popUp.Add<UIImage>().Colour = Colour.FromBytes(34, 40, 80);
        popUp.SetActive(false);
        return popUp;
    }

    private static SceneObject Hidden(Platform.Scene scene, SceneObject parent, string name)
    {
        var o = scene.Create(name, parent);
        o.Add<UIElement>();
        o.SetActive(false);
        return o;
    }
}
