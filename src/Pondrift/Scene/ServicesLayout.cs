using System.Numerics;
using Orvex;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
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
    public const int ConfettiPieces = 40;
    public const int FlyingCoins = 8;

    /// <summary>The reward's number and its coin: centred as a pair for a two-digit amount.</summary>
    public const float AmountFont = 200f;
    public const float CoinSize = 120f;
    public const float AmountGap = Spacing.S;

    /// <summary>The advance of a digit in the game's bold face, as a share of the label's font size.</summary>
    public const float DigitAdvance = 0.6f;

    public static readonly Vector2 CardSize = new(928f, 1040f);

    private const float MiddleY = 20f;

    // A little below the middle, so the money balance the coins fly into stays in sight over the card.
    private const float CardY = -96f;
    private const float AmountWidth = 400f;
    private static readonly float PairWidth = CoinSize + AmountGap + (2f * DigitAdvance * AmountFont);
    private static readonly float CoinX = -(PairWidth / 2f) + (CoinSize / 2f);
    private static readonly float AmountX = (PairWidth / 2f) - (DigitAdvance * AmountFont);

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

        var size = ui.dcbtn.Get<UIElement>()!.Size;
        var face = kit.Button(ui.dcbtn, "Claim", InterfaceKit.Centre, Vector2.Zero, size, RewardFace);
        const float giftSize = 72f;
        var giftIcon = kit.Icon(face.Object, "Gift", "icon-gift", new Vector2(0f, 0.5f), new Vector2(Spacing.S + (giftSize / 2f), 0f), giftSize, AccentInk);
        const float textX = Spacing.S + giftSize + Spacing.Xs;
        var textWidth = size.X - textX - Spacing.Xs;
        var caption = kit.Label(face.Object, "Caption", settings.texts[TextKey.RewardReady], new Vector2(0f, 0.5f), new Vector2(textX + (textWidth / 2f), 0f), new Vector2(textWidth, 60f), TypeScale.Body, AccentInk);
        face.Bind(button.GrabDailyReward);
        button.dailyRewardBtn = ui.dcbtn;
        button.dailyRewardBtnText = caption;
        button.face = face.Object.Get<UIImage>()!;
        button.gift = giftIcon;
        (button.readyFace, button.readyInk) = (RewardFace, AccentInk);
        (button.waitFace, button.waitInk) = (RewardWaitFace, RewardWaitInk);
        // Ready, or the wait as a prefix and hours:minutes:seconds.
        caption.Shows = [.. GameTexts.InEach(TextKey.RewardReady), .. GameTexts.InEach(TextKey.RewardWaitPrefix), ":"];

        BuildCard(scene, kit, ui, score, button);
    }

    /// <summary>
    /// The reward's card, the one frame every card has, its title up from the first frame: the gift in
    /// the middle, then the coin and the amount as a pair, over the sunburst, and the OK at the bottom.
    /// The controller's own title is the gold glow under the card's title, which comes at the end.
    /// </summary>
    private static void BuildCard(Platform.Scenes.Scene scene, InterfaceKit kit, UIManager ui, ScoreManager score, RewardButon button)
    {
        var settings = ui.Object.Get<PlayerSettings>()!;
        var canvas = scene.FindObject("Canvas") ?? kit.Fill(null, "Reward Canvas");
        var parts = kit.Card(canvas, "Reward Card", CardSize, TextKey.DailyReward, y: CardY);
        var panel = parts.Holder;
        panel.Name = "Reward Pop Up";
        parts.Panel.SetActive(true);
        parts.Title.Colour = Gold;
        var card = parts.Panel;
        var controller = panel.Add<RewardUIController>();
        controller.moneySkor = score;
        settings.reward = controller;

        var glow = kit.Panel(card, "Title Glow", InterfaceKit.Top, new Vector2(0f, -(InterfaceKit.TitleDrop + 64f)), new Vector2(240f, 12f), Gold);
        glow.BlocksClicks = false;
        controller.BaslıkText = glow.Object;
        var sun = kit.Icon(card, "Sunburst", "particle", InterfaceKit.Centre, new Vector2(0f, MiddleY), 720f, Gold.WithAlpha(0.3f));
        controller.sunburst = sun.Object;
        var gift = kit.Icon(card, "Gift Box", "icon-gift", InterfaceKit.Centre, new Vector2(0f, MiddleY), 300f, Gold);
        controller.animatedGiftBox = gift.Object;
        var amount = kit.Box(card, "Reward", InterfaceKit.Centre, new Vector2(0f, MiddleY), new Vector2(CardSize.X - (2f * Spacing.CardPadding), 260f));
        controller.reward = amount;
        // The coin of the money balance beside the number, so the amount reads as money; the pair is
        // centred for the two digits every amount has.
        var coin = kit.Icon(amount, "Coin", "circle", InterfaceKit.Centre, new Vector2(CoinX, 0f), CoinSize, Palette.Accent);
        controller.rewardText = kit.Label(amount, "Amount", "0", InterfaceKit.Centre, new Vector2(AmountX, 0f), new Vector2(AmountWidth, 260f), AmountFont, Ink);
        controller.rewardText.Shows = [];
        var close = kit.TextButton(card, "Close", TextKey.RewardOk, InterfaceKit.Bottom, new Vector2(0f, Spacing.CardPadding + 75f), new Vector2(420f, 150f), ButtonKind.Primary, TypeScale.Value);
        close.Bind(button.HideRewardUI);
        button.rewardUI = panel;

        Celebration(kit, panel, controller, gift, coin, ui.mainMenu.Object.FindChild("Money")!.FindChild("Coin")!.Get<UIElement>()!);
    }

    private static void Celebration(InterfaceKit kit, SceneObject panel, RewardUIController controller, UIImage gift, UIImage coin, UIElement balance)
    {
        // Over the card, so the confetti and the coins fly past its edges.
        var over = kit.Fill(panel, "Celebration");
        var party = over.Add<RewardCelebration>();
        party.controller = controller;
        party.gift = gift;
        party.light = Loose(kit, over, "Light", "particle", RewardLight, 100f);
        party.confetti = new UIImage[ConfettiPieces];
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var piece = Loose(kit, over, "Confetti", "pixel", Confetti[i % Confetti.Length], 0f);
            piece.Object.Get<UIElement>()!.Size = i % 3 == 0 ? new Vector2(16f, 32f) : new Vector2(22f, 22f);
            piece.PreserveAspect = false;
            party.confetti[i] = piece;
        }

        party.coins = new UIImage[FlyingCoins];
        for (var i = 0; i < FlyingCoins; i++)
        {
            party.coins[i] = Loose(kit, over, "Flying Coin", "circle", Palette.Accent, 72f);
        }

        party.from = coin.Object.Get<UIElement>()!;
        party.to = balance;
        panel.SetActive(false);
    }

    /// <summary>A piece of the celebration, placed on the canvas by its own code; it never catches a press.</summary>
    private static UIImage Loose(InterfaceKit kit, SceneObject over, string name, string picture, Colour colour, float size)
    {
        var image = kit.Icon(over, name, picture, Vector2.Zero, Vector2.Zero, size, colour);
        image.Object.Get<UIElement>()!.Pivot = InterfaceKit.Centre;
        return image;
    }
}
