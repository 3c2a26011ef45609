/*
 * Builds the game scene in a headless host, runs it briefly, then compares the laid-out rectangles
 * of the reward's coin and amount with the card's. The amount's width comes from the game's own
 * font, loaded in the constructor before each case. The scene is built alike for every amount, so
 * one layout has to suit all the measured widths.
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

/// <summary>The reward card's coin and amount, measured with the font the window draws in: one pair, in the card's middle.</summary>
public sealed class RewardPairTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each amount, so each case loads and disposes its own font.
    /// </summary>
    private readonly FontSystem _font = new();

    public RewardPairTests()
    {
        _font.AddFont(GameProcess.GameFont());
    }

    public void Dispose() => _font.Dispose();

    [Theory]
    [InlineData(20)]
    [InlineData(35)]
    [InlineData(50)]
    public void The_coin_and_the_amount_are_centred_as_a_pair_on_the_card(int amount)
    {
        var log = new RecordingLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = log, GameServices = [GameSetup.Ads(1, log)], Assets = AssetLibrary.BesideProgram() });
        host.Load(scene => GameScene.Build(scene, AssetLibrary.BesideProgram()));
        host.Run(1f);
        var card = host.Scene.Objects.First(o => o.Name == "Reward Card").Get<UIElement>()!.Rect;
        var reward = host.Scene.Objects.First(o => o.Name == "Reward");
        var coin = reward.FindChild("Coin")!.Get<UIElement>()!.Rect;
        var label = reward.FindChild("Amount")!.Get<TextLabel>()!;
        var box = label.Object.Get<UIElement>()!.Rect;

        // A centred label's text runs its measured width about the box's middle.
        var width = _font.GetFont(label.FontSize).MeasureString(amount.ToString(System.Globalization.CultureInfo.InvariantCulture)).X;
        // The right end is the text's, not its box's: a box centred at 600 with text 80 wide ends
        // at 640.
        var (left, right) = (coin.X, box.Centre.X + (width / 2f));
        var off = ((left + right) / 2f) - card.Centre.X;

        // Two canvas units: a pixel at 540 × 960.
        Assert.True(Math.Abs(off) <= 2f, $"the pair {left:F0}..{right:F0} is {off:F1} off the card's middle {card.Centre.X}");
        // Centring looks only at the pair's outer ends, so an overlap between them would pass
        // without this check.
        Assert.True(box.Centre.X - (width / 2f) >= coin.Right + Spacing.Xs, "the amount runs into the coin");
    }
}
