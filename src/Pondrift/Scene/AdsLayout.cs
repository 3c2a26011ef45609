using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The ads: the controller with its requester and its reward payer, the rewarded-video button and the
/// reward balance in the main menu, an interstitial a moment after the game-over pop-up opens when
/// its cadence allows, the ad-area placeholders at the bottom, and, over everything, the cards the
/// desktop ad network draws.
/// </summary>
/// <remarks>
/// The ad network is the one the host built (the desktop network, whose ads are this layout's cards,
/// or a test's scripted one): a layout makes no service, so none outlives the host that ends them.
/// The cards' canvas is made last of all, so nothing in the scene is drawn over an ad.
/// </remarks>
public static class AdsLayout
{
    // The desktop deployment's ids. Like every deployment's, they ship inside each copy of the game:
    // settings, not secrets.
    public const string AppId = "pondrift-desktop";
    public const string BannerUnitId = "pondrift-desktop/banner";
    public const string RewardUnitId = "pondrift-desktop/rewarded-video";
    public const string InterstitialUnitId = "pondrift-desktop/interstitial";

    /// <summary>Long enough for the player to read the score before the interstitial covers it.</summary>
    public const float GameOverAdDelaySeconds = 1.5f;

    /// <summary>
    /// How often an interstitial may follow a run, for a player at a desktop: after the third
    /// finished run at the soonest, after three minutes of play at the soonest, and never after a
    /// run under twenty seconds. The count starts at launch, so the first comes no sooner either.
    /// </summary>
    public const int RunsPerInterstitial = 3;

    public const float PlaySecondsPerInterstitial = 180f;

    public const float ShortestRunBeforeInterstitialSeconds = 20f;

    /// <summary>
    /// For window tests only: set to 1, an interstitial may follow every run, however short, so a test
    /// can look at the card without playing minutes first. Nothing else reads it.
    /// </summary>
    public const string EveryRunVariable = "PONDRIFT_TEST_ADVERT_EVERY_RUN";

    public const int SmallestVideoReward = 5;

    /// <summary>Never paid itself: the largest grant is one below.</summary>
    public const int VideoRewardBound = 16;

    /// <summary>The room a smart banner takes at the bottom of the canvas.</summary>
    public static readonly float AdAreaHeight = AdSize.SmartBanner.Height * DesktopAdPresenter.UnitsPerAdPixel;

    /// <summary>
    /// The advert cards, as big as the cards of the game; the interstitial, which comes over the
    /// game-over card, is that card's size, so it covers it edge for edge instead of showing its rim.
    /// </summary>
    public static readonly Vector2 InterstitialSize = new(896f, 880f);
    public static readonly Vector2 VideoSize = new(960f, 1040f);

    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets, SceneObject managers, UIManager ui)
    {
        var kit = new InterfaceKit(scene, assets, managers.Get<GameTexts>()!);
        var controller = scene.Create("Ads");
        controller.Add<UnikDontDestroy>();
        var admob = controller.Add<ZK_GoogleAdmob>();
        admob.AndroidID = new ZKAdmobID
        {
            AppID = AppId,
            BannerID = BannerUnitId,
            RewardID = RewardUnitId,
            InterstitialID = InterstitialUnitId,
        };
        var requests = controller.Add<ZK_RequestADS>();
        requests.RewardBasedVideo = true;
        requests.Interstitial = true;
        requests.Banner = true;
        requests.BannerPostion = AdPosition.Bottom;

        // The balance sits on this object, active from the first frame, so it is loaded at start and
        // stored even while the menu is away; only its label lives in the menu.
        var balance = controller.Add<MoneySystem>();
        var payer = controller.Add<ADOdul>();
        payer.moneyScript = balance;
        payer.minReward = SmallestVideoReward;
        payer.maxReward = VideoRewardBound;
        admob.OdulVer.AddListener(payer.Rewarded);

        var menu = ui.mainMenu.Object;
        balance.moneyText = RewardBalance(kit, menu);
        VideoButton(kit, menu);

        var cadence = controller.Add<InterstitialCadence>();
        var everyRun = Environment.GetEnvironmentVariable(EveryRunVariable) == "1";
        cadence.runsBetween = everyRun ? 1 : RunsPerInterstitial;
        cadence.playSecondsBetween = everyRun ? 0f : PlaySecondsPerInterstitial;
        cadence.shortestRunSeconds = everyRun ? 0f : ShortestRunBeforeInterstitialSeconds;
        var afterGameOver = ui.popUps.gameOverPopUp.Add<OnEnabledAndDisabledADMOB>();
        afterGameOver.delaySecond = GameOverAdDelaySeconds;
        afterGameOver.ShowType = ButtonAdmobType.Interstitial;
        afterGameOver.cadence = cadence;

        (admob.reklamarea, admob.reklamarea2) = AdArea(kit);

        var presenter = Cards(kit);
        ui.adCards = presenter;
        var network = managers.Engine.GameService<IAdService>()
            ?? throw new InvalidOperationException("The host brings no ad network: the game's scene needs one.");
        admob.ads = network;
        presenter.service = network as DesktopAdService;
    }

    private static TextLabel RewardBalance(InterfaceKit kit, SceneObject menu) =>
        MenuLayout.Balance(kit, menu, "Video Reward", MenuLayout.VideoBalanceX, Video, TextKey.VideoRewardCaption);

    /// <summary>The rewarded video's button, beside the daily reward under the play button: its icon over its caption.</summary>
    private static void VideoButton(InterfaceKit kit, SceneObject menu)
    {
        var size = new Vector2(MenuLayout.VideoWidth, InterfaceKit.SmallestButton);
        var face = kit.Panel(menu, "Video Button", InterfaceKit.Bottom, MenuLayout.VideoAt, size, Video).Object;
        face.Add<ButtonADMOB>().buttonType = ButtonAdmobType.RewardBasedVideo;
        kit.Icon(face, "Icon", "icon-video", InterfaceKit.Centre, new Vector2(0f, 22f), 64f, Ink);
        kit.Label(face, "Caption", TextKey.WatchVideo, InterfaceKit.Bottom, new Vector2(0f, 34f), new Vector2(size.X - Spacing.Xs, 44f), TypeScale.Caption, Ink);
    }

    /// <summary>The two placeholders that stand where the banner goes while there is none; neither catches presses.</summary>
    private static (SceneObject Strip, SceneObject Caption) AdArea(InterfaceKit kit)
    {
        var area = kit.Fill(null, "Ad Area");
        var strip = kit.Box(area, "reklamarea", InterfaceKit.Bottom, new Vector2(0f, AdAreaHeight * 0.5f), new Vector2(UIElement.CanvasWidth, AdAreaHeight));
        var shade = strip.Add<UIImage>();
        shade.Picture = kit.Picture("pixel");
        shade.Colour = AdAreaFace;
        shade.BlocksClicks = false;
        var caption = kit.Label(area, "reklamarea2", TextKey.AdArea, InterfaceKit.Bottom, new Vector2(0f, AdAreaHeight * 0.5f), new Vector2(UIElement.CanvasWidth, AdAreaHeight), 40f, AdAreaInk);
        return (strip, caption.Object);
    }

    private static DesktopAdPresenter Cards(InterfaceKit kit)
    {
        var canvas = kit.Fill(null, "Ad Cards");
        var presenter = canvas.Add<DesktopAdPresenter>();

        // Dark, opaque and drawn over everything of the game, so nothing of the road shows through it.
        var banner = kit.Box(canvas, "Banner Ad", InterfaceKit.Bottom, new Vector2(0f, AdAreaHeight * 0.5f), new Vector2(UIElement.CanvasWidth, AdAreaHeight));
        var strip = banner.Add<UIImage>();
        strip.Picture = kit.Picture("pixel");
        strip.Colour = Banner;
        // Drawn by the game, it cannot be tapped open; presses go through to whatever is beneath.
        strip.BlocksClicks = false;
        var edge = kit.Box(banner, "Edge", InterfaceKit.Top, new Vector2(0f, -1f), new Vector2(UIElement.CanvasWidth, 2f)).Add<UIImage>();
        edge.Picture = kit.Picture("pixel");
        edge.Colour = BannerEdge;
        edge.BlocksClicks = false;
        kit.Label(banner, "Caption", TextKey.BannerAd, InterfaceKit.Centre, Vector2.Zero, new Vector2(1000f, AdAreaHeight), TypeScale.Body, BannerInk);
        banner.SetActive(false);
        presenter.banner = banner.Get<UIElement>()!;

        var interstitial = Card(kit, canvas, "Interstitial Ad", InterstitialSize, TextKey.AdTitle, presenter.CloseInterstitial);
        kit.Icon(interstitial.Panel, "Mark", "icon-star", InterfaceKit.Centre, new Vector2(0f, 16f), 240f, Gold);
        kit.Label(interstitial.Panel, "Body", TextKey.AdBody, InterfaceKit.Centre, new Vector2(0f, -192f), new Vector2(InterstitialSize.X - (2f * Spacing.CardPadding), 80f), TypeScale.Label, Muted);
        presenter.interstitialCard = interstitial.Panel;
        presenter.interstitialHolder = interstitial.Holder;

        var video = Card(kit, canvas, "Rewarded Video Ad", VideoSize, TextKey.VideoTitle, presenter.CloseVideo);
        // The longest title of any card: a step down the scale keeps it clear of the close button.
        video.Title.FontSize = TypeScale.Value;
        kit.Icon(video.Panel, "Icon", "icon-video", InterfaceKit.Centre, new Vector2(0f, 250f), 160f, Video);
        var badge = kit.Panel(video.Panel, "Count Badge", InterfaceKit.Centre, new Vector2(0f, -20f), new Vector2(320f, 320f), VideoCard);
        badge.Picture = kit.Picture("circle");
        badge.SliceBorder = 0f;
        presenter.videoCountDown = kit.Label(badge.Object, "Count Down", "5", InterfaceKit.Centre, Vector2.Zero, new Vector2(300f, 300f), 200f, Ink);
        presenter.videoCountDown.Shows = [];
        kit.Label(video.Panel, "Caption", TextKey.VideoCaption, InterfaceKit.Bottom, new Vector2(0f, Spacing.CardPadding + 40f), new Vector2(VideoSize.X - (2f * Spacing.CardPadding), 80f), TypeScale.Label, Muted);
        presenter.videoCard = video.Panel;
        presenter.videoHolder = video.Holder;
        return presenter;
    }

    /// <summary>
    /// An advert's card: the one card frame, shown and hidden by the presenter with its veil. Its close
    /// button is the kit's, in the corner, by the name the adverts have always given it.
    /// </summary>
    private static CardParts Card(InterfaceKit kit, SceneObject canvas, string name, Vector2 size, TextKey title, Action close)
    {
        var parts = kit.Card(canvas, name, size, title, close: true);
        parts.Holder.Name = name + " Veil";
        parts.Close!.Object.Name = "Close Button";
        parts.Close.Bind(close);
        return parts;
    }
}
