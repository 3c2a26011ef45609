namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// The conditions the window tests wait on, held against the kept pictures and against those pictures
/// a few pixels off, as a busy machine shows a screen still on its way: a condition that a screen in
/// motion meets lets a test act too early.
/// </summary>
public sealed class WaitConditionsTests
{
    private static RgbImage Kept(string name) => GoldenPicture.ReadPng(Path.Combine(GoldenPicture.KeptFolder, name + ".png"));

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(20, false)]
    [InlineData(60, false)]
    public void The_menu_is_at_rest_only_where_the_layout_puts_it(int pixelsLow, bool atRest) =>
        Assert.Equal(atRest, MenuWaits.AtRest(Shifted(Kept("menu"), pixelsLow)));

    [Theory]
    [InlineData(0, true)]
    [InlineData(-2, false)]
    [InlineData(-30, false)]
    public void The_score_label_rests_at_zero_only_in_its_place(int pixelsLow, bool atRest) =>
        Assert.Equal(atRest, ScoreLabel.RestsAtZero(Shifted(Kept("score-at-rest"), pixelsLow)));

    [Fact]
    public void The_score_label_under_the_pause_card_s_dim_is_not_the_label_at_rest() =>
        Assert.False(ScoreLabel.RestsAtZero(Kept("pause")));

    [Fact]
    public void The_menu_with_its_gold_start_button_is_no_gift_on_the_reward_card() =>
        Assert.False(ServicesWindowTests.GiftOnCard(Kept("menu"), LayoutProbe.Centre("Gift Box")));

    /// <summary>The picture moved down by so many pixels (up when negative), the edge it leaves filled from its first row.</summary>
    private static RgbImage Shifted(RgbImage picture, int down)
    {
        var rgb = new byte[picture.Rgb.Length];
        var row = picture.Width * 3;
        for (var y = 0; y < picture.Height; y++)
        {
            var from = Math.Clamp(y - down, 0, picture.Height - 1);
            Array.Copy(picture.Rgb, from * row, rgb, y * row, row);
        }

        return new RgbImage(picture.Width, picture.Height, rgb);
    }
}
