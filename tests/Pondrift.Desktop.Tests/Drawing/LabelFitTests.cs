/*
 * Builds the game's scene in a headless host, fills the changing labels with their longest texts
 * and measures each label against the rectangle of its own UIElement. Sizes are compared in canvas
 * units, so no window or scale is involved. The language has to be chosen before WriteLongest
 * runs, because that method reads its prefixes from the same GameTexts. A second test shows that
 * the measurement can fail, by trying a text too wide for a real button.
 */
using FontStashSharp;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// Every label of the built scene, in each language, measured with the font the window draws it in
/// (DejaVu Sans Bold through FontStashSharp) at its own size on the canvas: none runs out of its box.
/// </summary>
/// <remarks>
/// The labels the game writes as it goes are given the longest text they show (a four-digit score after
/// its prefix, the reward's wait, a full volume level, the longer of the motion switch's two words).
/// </remarks>
public sealed class LabelFitTests : IDisposable
{
    private readonly FontSystem _font = new();

    public LabelFitTests()
    {
        // FontStashSharp needs a font added before GetFont can be used, so this is done ahead of
        // each case.
        _font.AddFont(GameProcess.GameFont());
    }

    public void Dispose() => _font.Dispose();

    [Theory]
    [InlineData(Language.Turkish)]
    [InlineData(Language.English)]
    public void No_label_runs_out_of_its_box(Language language)
    {
        var scene = BuiltScene();
        var texts = Named(scene, "Managers").Get<GameTexts>()!;
        texts.Use(language);
        WriteLongest(scene, texts);

        // Objects without a label give null, which OfType drops; labels with no text have nothing
        // to measure.
        var labels = scene.Objects.Select(o => o.Get<TextLabel>()).OfType<TextLabel>().Where(l => l.Length > 0).ToList();
        // Guards against passing on nothing: if the scene came up nearly empty, the loop below
        // would find no overflow.
        Assert.True(labels.Count > 60, $"only {labels.Count} labels with text");
        var overflows = new List<string>();
        foreach (var label in labels)
        {
            var box = label.Object.Get<UIElement>()!.Rect;
            var size = _font.GetFont(label.FontSize).MeasureString(label.Text);
            if (size.X > box.Width || size.Y > box.Height)
            {
                // Overflows are gathered rather than asserted one by one, so a single run names
                // each label that needs attention.
                overflows.Add($"{PathOf(label.Object)} '{label.Text}' at {label.FontSize}: {size.X:F0} × {size.Y:F0} in {box.Width:F0} × {box.Height:F0}");
            }
        }

        Assert.True(overflows.Count == 0, $"{language}: {string.Join("; ", overflows)}");
    }

    [Fact]
    public void A_text_too_wide_for_its_box_is_caught()
    {
        var scene = BuiltScene();
        var caption = Named(scene, "Start Button").FindChild("Caption")!.Get<TextLabel>()!;
        var box = caption.Object.Get<UIElement>()!.Rect;

        // Both checks use the same font size and box. The caption's own text fits and the doubled
        // word does not, so only the text's width makes the difference.
        Assert.True(_font.GetFont(caption.FontSize).MeasureString(caption.Text).X <= box.Width);
        Assert.True(_font.GetFont(caption.FontSize).MeasureString("OYNA OYNA").X > box.Width);
    }

    /// <summary>
    /// The host and the advert service both get seed 1, which keeps the build repeatable. The scene
    /// is handed over only after the host has run for a while, not straight after loading.
    /// </summary>
    private static Scene BuiltScene()
    {
        var log = new RecordingLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = log, GameServices = [GameSetup.Ads(1, log)], Assets = AssetLibrary.BesideProgram() });
        host.Load(scene => GameScene.Build(scene, AssetLibrary.BesideProgram()));
        host.Run(1f);
        return host.Scene;
    }

    /// <summary>
    /// Overwrites what the scene wrote itself, so it must come after the host's run and just before
    /// measuring.
    /// </summary>
    private static void WriteLongest(Scene scene, GameTexts texts)
    {
        var gameOver = Named(scene, "GameOver");
        gameOver.FindChild("Score")!.Get<TextLabel>()!.SetNumber(9999, texts[TextKey.ScorePrefix]);
        gameOver.FindChild("High Score")!.Get<TextLabel>()!.SetNumber(9999, texts[TextKey.BestScorePrefix]);
        Named(scene, "Best Score").Get<TextLabel>()!.SetNumber(9999, texts[TextKey.BestScorePrefix]);
        Named(scene, "Claim").FindChild("Caption")!.Get<TextLabel>()!.Text = texts[TextKey.RewardWaitPrefix] + "05:59:59";
        Named(scene, "Music Level").Get<TextLabel>()!.Text = texts.Level(1f);
        Named(scene, "Effects Level").Get<TextLabel>()!.Text = texts.Level(1f);
        // Longer here means more characters, not more pixels; with equal lengths the Off word is
        // used.
        var onOff = texts[TextKey.On].Length > texts[TextKey.Off].Length ? texts[TextKey.On] : texts[TextKey.Off];
        Named(scene, "Reduced Motion Switch").FindChild("Caption")!.Get<TextLabel>()!.Text = onOff;
        foreach (var row in new[] { "Row 1", "Row 2", "Row 3", "Row 4" })
        {
            Named(scene, row).FindChild("Value")!.Get<TextLabel>()!.Text = "23:59:59";
        }
    }

    /// <summary>
    /// Throws if no object has the name, so a renamed object fails the test instead of being
    /// skipped. With duplicate names the first in scene order is taken.
    /// </summary>
    private static SceneObject Named(Scene scene, string name) => scene.Objects.First(o => o.Name == name);

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving for example
    /// "Panel/Button/Caption", since names such as Caption occur under several parents.
    /// </summary>
    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
