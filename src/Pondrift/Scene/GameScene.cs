using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Contacts;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Scenes;

/// <summary>
/// The main scene, as the scene editor would have laid it out: the managers object first, then the
/// camera, the backdrop, the lanes, the cars, the bottom line, the container for falling objects, the
/// templates, and the interface. Every lane position, duration, colour and picture is set here.
/// </summary>
public static class GameScene
{
    public const float CarY = -6.5f;
    public const float EndY = -9.6f;
    public const float LaneChangeSeconds = 0.15f;
    public const float TiltSeconds = 0.08f;
    public const float TiltDegrees = 25f;
    public const float DifficultyStep = 0.015f;
    public const float TokenSize = 0.95f;

    /// <summary>The field's height in world units: the camera sees 10 above and 10 below the middle.</summary>
    public const float FieldHeight = 20f;

    /// <summary>The lane markers: one dash and one gap to a period, the dash half of it, as the icon has them.</summary>
    public const float MarkerPeriod = 2.5f;
    public const float MarkerWidth = 0.28f;
    public const float DividerWidth = 0.08f;
    public const int LaneDrawOrder = -50;

    /// <summary>The highest the road shows while the main menu is up: below its title.</summary>
    public const float CalmTop = 6f;

    /// <summary>
    /// Copies of each falling object made while the scene loads. At the fastest pace a field holds
    /// about seven objects, a few more fading or waiting to leave below the line, spread over the kinds.
    /// </summary>
    public const int SparesPerKind = 8;

    /// <summary>Loads the scene; a language given here is shown instead of the stored one for this launch.</summary>
    public static void Load(Engine engine, Language? language = null)
    {
        var assets = engine.Assets ?? AssetLibrary.BesideProgram();
        engine.Scene.Load(scene => Build(scene, assets, language));
    }

    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets, Language? language = null)
    {
        var managers = scene.Create("Managers");
        managers.Add<Managers>();
        var game = managers.Add<GameManager>();
        var ui = managers.Add<UIManager>();
        var difficulty = managers.Add<DifficultyManager>();
        var audio = managers.Add<AudioManager>();
        var score = managers.Add<ScoreManager>();
        var input = managers.Add<PlayerInputManager>();
        managers.Add<AdvertisementManager>();
        managers.Add<AnalyticsManager>();
        var cameraManager = managers.Add<CameraManager>();
        var spawner = managers.Add<SpawnManager>();
        managers.Add<MenuState>();
        managers.Add<GamePlayState>();
        managers.Add<GameOverState>();
        // After the audio manager and before anything of the interface: the settings are put back on
        // the channels, and the texts into every label, when the managers object is created.
        var texts = managers.Add<GameTexts>();
        // The pause veil's word in each language, for the host to draw into its font before the first frame.
        var veil = texts.Engine.Interface.VeilTexts;
        veil.Clear();
        veil.AddRange(GameTexts.InEach(TextKey.Paused));
        var settings = managers.Add<PlayerSettings>();
        settings.audio = audio;
        settings.texts = texts;
        settings.launchLanguage = language;
        difficulty.difficultyModifier = DifficultyStep;
        game.scmng = score;
        BuildAudio(managers, audio, assets);

        var camera = scene.Create("Main Camera");
        var view = camera.Add<WorldCamera>();
        view.HalfHeight = 10f;
        view.Background = Palette.Night;
        var shake = camera.Add<CameraShake>();
        shake.shakeIntensity = 0.1f;
        settings.shake = shake;
        cameraManager.main = view;

        var backdrop = BuildBackdrop(scene, assets);
        BuildLanes(scene, assets);

        game.red = BuildCar(scene, assets, "Red Car", Palette.Red, Constants.LL, Constants.LR, Constants.LL);
        game.blue = BuildCar(scene, assets, "Blue Car", Palette.Blue, Constants.RL, Constants.RR, Constants.RR);

        var end = scene.Create("Bottom Line");
        end.Tag = "END";
        end.LocalPosition = new Vector3(0f, EndY, 0f);
        TriggerShape.Box(end, new Vector2(24f, 0.6f));

        var obstacles = scene.Create("Obstacles");
        spawner.obstacleParent = obstacles;
        spawner.kırmızı = Token(assets, "Red Circle", Palette.Red, ObstacleType.LET_GO);
        spawner.mavi = Token(assets, "Blue Circle", Palette.Blue, ObstacleType.LET_GO);
        spawner.bomb = Token(assets, "Bomb", Palette.Bomb, ObstacleType.HOLDER);
        var redSquare = Token(assets, "Red Square", Palette.Red, ObstacleType.HOLDER);
        var blueSquare = Token(assets, "Blue Square", Palette.Blue, ObstacleType.HOLDER);
        spawner.red = [spawner.kırmızı, redSquare];
        spawner.blue = [spawner.mavi, blueSquare];
        foreach (var kind in new[] { spawner.kırmızı, spawner.mavi, spawner.bomb, redSquare, blueSquare })
        {
            scene.Prepare(kind, SparesPerKind);
        }

        var effects = EffectsLayout.Field(scene, assets, game, shake, settings, spawner);

        InterfaceLayout.Build(scene, assets, managers, ui, game, input, backdrop);
        EffectsLayout.Interface(scene, assets, ui, settings, effects);
        ServicesLayout.Build(scene, assets, ui, game, score);
        AdsLayout.Build(scene, assets, managers, ui);
    }

    private static void BuildAudio(SceneObject managers, AudioManager audio, AssetLibrary assets)
    {
        var music = managers.CreateChild("Music").Add<AudioChannel>();
        music.Clip = assets.Clip("music");
        music.Loop = true;
        music.PlayOnStart = true;
        // Both volumes are whole eighths, the settings' steps, so each can be turned down to 0 and up to 1.
        music.Volume = 0.5f;
        var effects = managers.CreateChild("Effects").Add<AudioChannel>();
        effects.Volume = 0.875f;
        audio.musicSource = music;
        audio.soundSource = effects;
        audio.gameMusic = music.Clip;
        audio.uiClick = assets.Clip("click");
        audio.collect = assets.Clip("collect");
        audio.winSound = assets.Clip("win");
        audio.loseSound = assets.Clip("lose");
        audio.popUpOpen = assets.Clip("popup-open");
        audio.popUpClose = assets.Clip("popup-close");
        var impacts = managers.CreateChild("Impacts").Add<AudioChannel>();
        impacts.Volume = effects.Volume;
        audio.impactSource = impacts;
        audio.crashSound = assets.Clip("crash");
    }

    private static RandomColorBG BuildBackdrop(Platform.Scenes.Scene scene, AssetLibrary assets)
    {
        var backdrop = scene.Create("Background");
        var sprite = backdrop.Add<Sprite>();
        sprite.Picture = assets.Picture("backdrop");
        sprite.Size = new Vector2(12f, 21f);
        sprite.Colour = Palette.Backdrops[0];
        sprite.DrawOrder = -100;
        var colours = backdrop.Add<RandomColorBG>();
        colours.renkler = Palette.Backdrops;

        // Two tall pieces of faint road texture, one above the other, that wrap when scrolled.
        for (var i = 0; i < 2; i++)
        {
            var piece = scene.Create($"Background Piece {i + 1}");
            piece.LocalPosition = new Vector3(0f, i * 18.5f, 0f);
            var texture = piece.Add<Sprite>();
            texture.Picture = assets.Picture("backdrop");
            texture.Size = new Vector2(12f, 18.5f);
            texture.Colour = Palette.RoadTexture;
            texture.DrawOrder = -90;
            piece.Add<ResetPosition>();
        }

        return colours;
    }

    /// <summary>
    /// The middle divider, one solid line the field's height, and a dashed line down the middle of each
    /// half that scrolls with the falling objects. Above <see cref="CalmTop"/> the road shows only out of
    /// the menu, whose title stands there.
    /// </summary>
    private static void BuildLanes(Platform.Scenes.Scene scene, AssetLibrary assets)
    {
        var half = FieldHeight / 2f;
        var divider = DividerPiece(scene.Create("Divider"), assets, -half, CalmTop);
        var top = DividerPiece(divider.Object.CreateChild("Top"), assets, CalmTop, half);
        var calm = divider.Object.Add<RoadTop>();
        calm.piece = top;
        calm.colour = top.Colour;
        Markers(scene, assets, "Red Lane Line", (Constants.LL + Constants.LR) / 2f);
        Markers(scene, assets, "Blue Lane Line", (Constants.RL + Constants.RR) / 2f);
    }

    private static Sprite DividerPiece(SceneObject o, AssetLibrary assets, float from, float to)
    {
        o.Position = new Vector3(0f, (from + to) / 2f, 0f);
        var sprite = o.Add<Sprite>();
        sprite.Picture = assets.Picture("pixel");
        sprite.Size = new Vector2(DividerWidth, to - from);
        sprite.Colour = Palette.Divider;
        sprite.DrawOrder = LaneDrawOrder;
        return sprite;
    }

    private static void Markers(Platform.Scenes.Scene scene, AssetLibrary assets, string name, float x)
    {
        var line = scene.Create(name);
        line.LocalPosition = new Vector3(x, 0f, 0f);
        var markers = line.Add<LaneMarkers>();
        markers.period = MarkerPeriod;
        markers.top = FieldHeight / 2f;
        markers.calmTop = CalmTop;
        markers.colour = Palette.LaneMarker;
        // One more than fill the field, so a dash leaving at the bottom has one coming in at the top.
        var dashes = new SceneObject[(int)MathF.Ceiling(FieldHeight / MarkerPeriod) + 1];
        var picture = assets.Picture("lane-line");
        for (var i = 0; i < dashes.Length; i++)
        {
            dashes[i] = line.CreateChild($"Dash {i + 1}");
            var sprite = dashes[i].Add<Sprite>();
            // The picture is one dash and one gap, as tall as a period.
            sprite.Picture = picture;
            sprite.Size = new Vector2(MarkerWidth, MarkerPeriod);
            sprite.Colour = Palette.LaneMarker;
            sprite.DrawOrder = LaneDrawOrder;
        }

        markers.dashes = dashes;
        markers.Advance(0f);
    }

    private static Car BuildCar(Platform.Scenes.Scene scene, AssetLibrary assets, string name, Colour colour, float left, float right, float start)
    {
        var o = scene.Create(name);
        o.Tag = "CAR";
        o.LocalPosition = new Vector3(start, CarY, 0f);
        var sprite = o.Add<Sprite>();
        sprite.Picture = assets.Picture("car");
        sprite.Size = new Vector2(1.3f, 2.15f);
        sprite.Colour = colour;
        sprite.DrawOrder = 5;
        TriggerShape.Box(o, new Vector2(1.1f, 1.9f));
        var car = o.Add<Car>();
        car.leftLane = left;
        car.rightLane = right;
        car.moveInterval = LaneChangeSeconds;
        car.rotationInterval = TiltSeconds;
        car.rotationDegree = TiltDegrees;
        return car;
    }

    private static Template Token(AssetLibrary assets, string name, Colour colour, ObstacleType type)
    {
        var picture = assets.Picture(type == ObstacleType.LET_GO ? "circle" : "square");
        var spark = assets.Picture("particle");
        // Built so that running it again on a kept copy finds the same parts and sets every value anew.
        return new Template(name, o =>
        {
            var sprite = o.Ensure<Sprite>();
            sprite.Picture = picture;
            sprite.Size = new Vector2(TokenSize, TokenSize);
            sprite.Colour = colour;
            sprite.DrawOrder = 10;
            var shape = o.Ensure<TriggerShape>();
            if (type == ObstacleType.LET_GO)
            {
                shape.MakeCircle(0.45f);
            }
            else
            {
                shape.MakeBox(new Vector2(0.85f, 0.85f));
            }

            o.Ensure<Obstacle>().myType = type;
            var burst = o.EnsureChild("Hit").Ensure<ParticleBurst>();
            burst.Picture = spark;
            burst.Colour = colour;
            burst.Count = 18;
            burst.ParticleSize = 0.35f;
        })
        { Data = type, Reusable = true };
    }
}
