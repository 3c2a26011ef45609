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

    private static readonly Vector2 TopRight = new(1f, 1f);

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

    private static TextLabel RewardBalance(InterfaceKit kit, SceneObject menu)
    {
        var chip = kit.Panel(menu, "Video Reward", InterfaceKit.Bottom, new Vector2(-350f, 1270f), new Vector2(300f, 144f), Chip).Object;
        kit.Icon(chip, "Coin", "circle", new Vector2(0f, 0.5f), new Vector2(56f, 0f), 60f, Video);
        var amount = kit.Label(chip, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(185f, 0f), new Vector2(190f, 100f), 64f, Ink, TextAlign.Left);
        amount.Shows = [];
        return amount;
    }

    private static void VideoButton(InterfaceKit kit, SceneObject menu)
    {
        var face = kit.Panel(menu, "Video Button", InterfaceKit.Bottom, new Vector2(350f, 1270f), new Vector2(300f, InterfaceKit.SmallestButton), Video).Object;
        face.Add<ButtonADMOB>().buttonType = ButtonAdmobType.RewardBasedVideo;
        kit.Icon(face, "Icon", "icon-video", new Vector2(0f, 0.5f), new Vector2(58f, 0f), 66f, Ink);
        kit.Label(face, "Caption", TextKey.WatchVideo, new Vector2(0f, 0.5f), new Vector2(197f, 0f), new Vector2(190f, 100f), 38f, Ink);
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

        var banner = kit.Box(canvas, "Banner Ad", InterfaceKit.Bottom, new Vector2(0f, AdAreaHeight * 0.5f), new Vector2(UIElement.CanvasWidth, AdAreaHeight));
        var strip = banner.Add<UIImage>();
        strip.Picture = kit.Picture("pixel");
        strip.Colour = Banner;
        // Drawn by the game, it cannot be tapped open; presses go through to whatever is beneath.
        strip.BlocksClicks = false;
        kit.Label(banner, "Caption", TextKey.BannerAd, InterfaceKit.Centre, Vector2.Zero, new Vector2(1000f, AdAreaHeight), 48f, BannerInk);
        banner.SetActive(false);
        presenter.banner = banner.Get<UIElement>()!;

        var interstitial = kit.Fill(canvas, "Interstitial Ad");
        interstitial.Add<UIImage>().Colour = InterstitialCard;
        kit.Label(interstitial, "Title", TextKey.AdTitle, InterfaceKit.Centre, new Vector2(0f, 220f), new Vector2(1000f, 200f), 150f, Ink);
        kit.Label(interstitial, "Body", TextKey.AdBody, InterfaceKit.Centre, new Vector2(0f, 20f), new Vector2(1000f, 120f), 64f, Muted);
        var closeAd = kit.IconButton(interstitial, "Close Button", "icon-close", TopRight, new Vector2(-110f, -110f), 150f, Chip, Ink);
        closeAd.Bind(presenter.CloseInterstitial);
        interstitial.SetActive(false);
        presenter.interstitialCard = interstitial;

        var video = kit.Fill(canvas, "Rewarded Video Ad");
        video.Add<UIImage>().Colour = VideoCard;
        kit.Label(video, "Title", TextKey.VideoTitle, InterfaceKit.Centre, new Vector2(0f, 480f), new Vector2(1000f, 160f), 96f, Ink);
        kit.Icon(video, "Icon", "icon-video", InterfaceKit.Centre, new Vector2(0f, 200f), 260f, Video);
        presenter.videoCountDown = kit.Label(video, "Count Down", "5", InterfaceKit.Centre, new Vector2(0f, -120f), new Vector2(600f, 300f), 260f, Ink);
        presenter.videoCountDown.Shows = [];
        kit.Label(video, "Caption", TextKey.VideoCaption, InterfaceKit.Centre, new Vector2(0f, -360f), new Vector2(1000f, 100f), 56f, Muted);
        var closeVideo = kit.IconButton(video, "Close Button", "icon-close", TopRight, new Vector2(-110f, -110f), 150f, Chip, Ink);
        closeVideo.Bind(presenter.CloseVideo);
        video.SetActive(false);
        presenter.videoCard = video;
        return presenter;
    }
}
