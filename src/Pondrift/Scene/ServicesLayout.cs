using System.Numerics;
using Orvex;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The services' part of the interface: the daily reward (its controller, the button in the room the
/// main menu keeps for it, and the gift panel that opens over everything) and the share button of the
/// game-over pop-up.
/// </summary>
public static class ServicesLayout
{
    private static readonly Vector2 CardSize = new(880f, 1000f);

    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets, UIManager ui, GameManager game, ScoreManager score)
    {
        var share = ui.popUps.gameOverPopUp.FindChild("Share Button");
        if (share is not null)
        {
            share.Get<UIButton>()!.Bind(game.SS);
            share.SetActive(true);
        }

        BuildReward(scene, assets, ui, score);
    }

    private static void BuildReward(Platform.Scenes.Scene scene, AssetLibrary assets, UIManager ui, ScoreManager score)
    {
        var settings = ui.Object.Get<PlayerSettings>()!;
        var kit = new InterfaceKit(scene, assets, settings.texts);
        var daily = scene.Create("Daily Reward");
        daily.Add<DailyRewardController>();
        var button = daily.Add<RewardButon>();
        ui.reward = button;
        button.texts = settings.texts;

        // A soft backing behind the button, shown with the menu.
        var backing = ui.drewpanel.Add<UIImage>();
        backing.Picture = assets.Picture("panel");
        backing.SliceBorder = InterfaceKit.PanelCorner;
        backing.Colour = RewardBacking;
        backing.BlocksClicks = false;

        var face = kit.Button(ui.dcbtn, "Claim", InterfaceKit.Centre, Vector2.Zero, new Vector2(620f, 150f), RewardFace);
        kit.Icon(face.Object, "Gift", "icon-gift", new Vector2(0f, 0.5f), new Vector2(70f, 0f), 96f, AccentInk);
        var caption = kit.Label(face.Object, "Caption", settings.texts[TextKey.RewardReady], InterfaceKit.Centre, new Vector2(45f, 0f), new Vector2(520f, 120f), 46f, AccentInk);
        face.Bind(button.GrabDailyReward);
        button.dailyRewardBtn = ui.dcbtn;
        button.dailyRewardBtnText = caption;
        // Ready, or the wait as a prefix and hours:minutes:seconds.
        caption.Shows = [.. GameTexts.InEach(TextKey.RewardReady), .. GameTexts.InEach(TextKey.RewardWaitPrefix), ":"];

        // A card of its own, as the pop-ups have, over a dim veil that hides the menu: the title at the
        // top, the gift and then the amount in the middle, over a faint star, and the button at the bottom.
        var canvas = scene.FindObject("Canvas") ?? kit.Fill(null, "Reward Canvas");
        var panel = kit.Fill(canvas, "Reward Pop Up");
        var veil = panel.Add<UIImage>();
        veil.Colour = Palette.Veil;
        var controller = panel.Add<RewardUIController>();
        controller.moneySkor = score;
        settings.reward = controller;

        var card = kit.Panel(panel, "Reward Card", InterfaceKit.Centre, new Vector2(0f, 40f), CardSize, Palette.Card).Object;
        var title = kit.Label(card, "Title", TextKey.DailyReward, InterfaceKit.Top, new Vector2(0f, -95f), new Vector2(CardSize.X - 80f, 110f), 80f, Gold);
        controller.BaslıkText = title.Object;
        var sun = kit.Icon(card, "Sunburst", "icon-star", InterfaceKit.Centre, new Vector2(0f, 30f), 520f, Gold.WithAlpha(0.16f));
        controller.sunburst = sun.Object;
        var gift = kit.Icon(card, "Gift Box", "icon-gift", InterfaceKit.Centre, new Vector2(0f, 30f), 300f, Gold);
        controller.animatedGiftBox = gift.Object;
        var amount = kit.Box(card, "Reward", InterfaceKit.Centre, new Vector2(0f, 30f), new Vector2(640f, 260f));
        controller.reward = amount;
        // The coin of the money balance beside the number, so the amount reads as money.
        kit.Icon(amount, "Coin", "circle", InterfaceKit.Centre, new Vector2(-190f, 0f), 120f, Palette.Accent);
        controller.rewardText = kit.Label(amount, "Amount", "0", InterfaceKit.Centre, new Vector2(70f, 0f), new Vector2(400f, 260f), 200f, Ink);
        controller.rewardText.Shows = [];
        var close = kit.TextButton(card, "Close", TextKey.RewardOk, InterfaceKit.Bottom, new Vector2(0f, 120f), new Vector2(420f, 150f), ButtonKind.Primary, 64f);
        close.Bind(button.HideRewardUI);
        button.rewardUI = panel;
        panel.SetActive(false);
    }
}
