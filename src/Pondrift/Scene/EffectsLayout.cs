using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>
/// The field's moments: the sparks of a catch beside each car, the crash's two bursts and its mark, the
/// flash over the interface, the score's pop, and the new-best badge on the game-over pop-up. Every
/// burst is made here with the scene; nothing of it is made during a run.
/// </summary>
public static class EffectsLayout
{
    /// <summary>Bursts per car, used in turn: enough for catches closer together than a burst lives.</summary>
    public const int CatchBurstsPerCar = 3;

    public const int CatchSparks = 24;
    public const int CrashSparks = 24;
    public const int CrashBlastSparks = 64;

    public const float ScorePopScale = 1.35f;
    public const float ScorePopSeconds = 0.22f;
    public const float BadgePopSeconds = 0.45f;

    /// <summary>Over the bursts and falling objects, under nothing of the field.</summary>
    public const int BurstDrawOrder = 20;

    /// <summary>
    /// The crash's bursts and mark: drawn at the interface layer made right after the veil
    /// (<see cref="RunLayout.OverVeil"/>), so the end of a run shows over the dimmed field and under its card.
    /// </summary>
    public const int OverVeilOrder = 100;

    /// <summary>The lowest the crash's mark goes: clear of the banner along the foot of the field.</summary>
    public const float LowestMark = -7.5f;

    public static readonly Colour FlashColour = Palette.Flash;

    /// <summary>Made before the interface, so that the cars and the camera exist and the falling objects can be handed it.</summary>
    public static FieldEffects Field(Platform.Scenes.Scene scene, AssetLibrary assets, GameManager game, CameraShake shake, PlayerSettings settings, SpawnManager spawner)
    {
        var holder = scene.Create("Field Effects");
        var effects = holder.Add<FieldEffects>();
        var spark = assets.Picture("particle");
        effects.redCar = game.red.Object;
        effects.redCatches = Catches(holder, "Red Catch", spark, Palette.Red);
        effects.blueCatches = Catches(holder, "Blue Catch", spark, Palette.Blue);

        effects.crashSparks = Burst(holder, "Crash Sparks", spark, Colour.White, CrashSparks, 0.55f);
        effects.crashSparks.MaxSpeed = 7f;
        effects.crashSparks.DrawOrder = OverVeilOrder;
        var blast = Burst(holder, "Crash Blast", spark, FlashColour.WithAlpha(1f), CrashBlastSparks, 0.8f);
        blast.MinSpeed = 5f;
        blast.MaxSpeed = 16f;
        blast.Lifetime = 1.1f;
        blast.DrawOrder = OverVeilOrder;
        effects.crashBlast = blast;
        effects.marker = Marker(holder, assets);

        // The sparks' picture is first drawn at a catch; a speck of it behind the backdrop has the
        // window load it with the menu, so the first catch of a run loads nothing.
        var speck = holder.CreateChild("Spark Picture").Add<Sprite>();
        speck.Picture = spark;
        speck.Size = new Vector2(0.01f, 0.01f);
        speck.DrawOrder = -1000;

        effects.shake = shake;
        effects.settings = settings;
        spawner.effects = effects;
        return effects;
    }

    /// <summary>The interface's part, made right after the rest of the interface so the flash is over the pop-ups.</summary>
    public static void Interface(Platform.Scenes.Scene scene, AssetLibrary assets, UIManager ui, PlayerSettings settings, FieldEffects effects)
    {
        var kit = new InterfaceKit(scene, assets, settings.texts);
        // The in-game screen hangs from the canvas.
        var canvas = ui.inGameUI.Object.Parent!;

        var flash = kit.Fill(canvas, "Crash Flash").Add<UIImage>();
        flash.Picture = kit.Picture("pixel");
        flash.Colour = FlashColour;
        flash.BlocksClicks = false;
        flash.Object.SetActive(false);
        effects.flash = flash;
        effects.flashColour = FlashColour;

        var scorePop = ui.inGameUI.score.Object.Add<ScalePop>();
        scorePop.peakScale = ScorePopScale;
        scorePop.seconds = ScorePopSeconds;
        scorePop.settings = settings;
        effects.scorePop = scorePop;

        NewBestBadge(kit, ui.popUps.gameOverPopUp, settings);
    }

    private static void NewBestBadge(InterfaceKit kit, SceneObject popUp, PlayerSettings settings)
    {
        var badge = kit.Panel(popUp, "New Best", InterfaceKit.Top, new Vector2(0f, 30f), new Vector2(560f, 130f), Palette.Accent).Object;
        kit.Label(badge, "Caption", TextKey.NewBest, InterfaceKit.Centre, Vector2.Zero, new Vector2(540f, 120f), 72f, Palette.AccentInk);
        var pop = badge.Add<ScalePop>();
        pop.startScale = 0.3f;
        pop.peakScale = 1.2f;
        pop.seconds = BadgePopSeconds;
        pop.settings = settings;
        badge.SetActive(false);

        var labels = popUp.Get<GameOverPopUp>()!;
        labels.newBest = badge;
        labels.newBestPop = pop;
    }

    private static CrashMarker Marker(SceneObject holder, AssetLibrary assets)
    {
        var o = holder.CreateChild("Crash Marker");
        var marker = o.Add<CrashMarker>();
        marker.shape = MarkerPart(o, "Shape", assets.Picture("circle"), OverVeilOrder);
        marker.ring = MarkerPart(o, "Ring", assets.Picture("ring"), OverVeilOrder + 1);
        marker.ringColour = Palette.CrashRing;
        marker.lowest = LowestMark;
        o.SetActive(false);
        return marker;
    }

    private static Sprite MarkerPart(SceneObject marker, string name, Picture picture, int order)
    {
        var sprite = marker.CreateChild(name).Add<Sprite>();
        sprite.Picture = picture;
        sprite.Size = new Vector2(GameScene.TokenSize, GameScene.TokenSize);
        sprite.DrawOrder = order;
        return sprite;
    }

    private static ParticleBurst[] Catches(SceneObject holder, string name, Picture spark, Colour colour)
    {
        var bursts = new ParticleBurst[CatchBurstsPerCar];
        for (var i = 0; i < bursts.Length; i++)
        {
            bursts[i] = Burst(holder, name + " " + (i + 1), spark, colour, CatchSparks, 0.5f);
            bursts[i].MinSpeed = 2.5f;
            bursts[i].MaxSpeed = 7f;
            bursts[i].Lifetime = 0.55f;
        }

        return bursts;
    }

    private static ParticleBurst Burst(SceneObject holder, string name, Picture spark, Colour colour, int count, float size)
    {
        var burst = holder.CreateChild(name).Add<ParticleBurst>();
        burst.Picture = spark;
        burst.Colour = colour;
        burst.Count = count;
        burst.ParticleSize = size;
        burst.DrawOrder = BurstDrawOrder;
        // Sizes its particles now rather than at the first catch; the scene's start makes it still again.
        burst.Play();
        return burst;
    }
}
