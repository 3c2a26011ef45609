/*
 * Checks that a number label gives the same characters as a string through Text and one by one
 * through NumberBuffer and Length. The tests cover culture, extreme values, allocation and
 * switching between numbers and plain text. NewLabel builds each label in a headless scene, and no
 * frame is needed before reading it.
 */
using System.Globalization;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tests;

public class TextLabelTests
{
    private static TextLabel NewLabel()
    {
        var host = new HeadlessHost();
        TextLabel label = null!;
        host.Load(scene => label = scene.Create("score").Add<TextLabel>());
        return label;
    }

    /// <summary>
    /// int.MinValue is here because its positive counterpart does not fit an int, so simply
    /// negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "", "0")]
    [InlineData(-7, "", "-7")]
    [InlineData(1234567, "Skor: ", "Skor: 1234567")]
    [InlineData(int.MinValue, "Yüksek Skor: ", "Yüksek Skor: -2147483648")]
    [InlineData(int.MaxValue, "Tıklandı: ", "Tıklandı: 2147483647")]
    public void A_number_reads_and_draws_the_same_in_any_culture(int value, string prefix, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes a minus as U+2212; the score must not.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            var label = NewLabel();
            // At 32 characters this is longer than the longest expected result, 24, so leftovers
            // would show in the buffer or the length.
            label.Text = "something longer than any number";

            label.SetNumber(value, prefix);

            Assert.Equal(expected, label.Text);
            Assert.Equal(expected, label.NumberBuffer?.ToString());
            Assert.Equal(expected.Length, label.Length);
        }
        finally
        {
            // Restored even when an assert throws, so later tests on this thread do not run in
            // Swedish.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Changing_the_number_and_drawing_it_allocate_nothing_once_the_label_has_been_used()
    {
        var label = NewLabel();
        // The first use may allocate, so it happens before the measurement starts.
        label.SetNumber(1, "Yüksek Skor: ");
        var drawnChars = 0L;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs through the sign change and every length from "-5000" to "0" and up to "4999".
        for (var point = -5000; point < 5000; point++)
        {
            label.SetNumber(point, "Yüksek Skor: ");
            // What the renderer does with it every frame: the length, then each character.
            var buffer = label.NumberBuffer!;
            for (var i = 0; i < label.Length; i++)
            {
                drawnChars += buffer[i];
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(drawnChars > 0);
        // Text is read only after the measurement, because building the string allocates.
        Assert.Equal("Yüksek Skor: 4999", label.Text);
    }

    [Fact]
    public void Plain_text_replaces_the_number_until_the_next_number_and_a_read_is_built_once_per_change()
    {
        var label = NewLabel();
        label.SetNumber(40);
        var first = label.Text;
        Assert.Same(first, label.Text);

        label.Text = "ÖDÜL HAZIR!";
        Assert.Null(label.NumberBuffer);
        Assert.Equal(("ÖDÜL HAZIR!", 11), (label.Text, label.Length));

        label.SetNumber(40);
        Assert.Equal("40", label.NumberBuffer?.ToString());
        Assert.Equal("40", label.Text);

        label.SetNumber(41);
        Assert.NotSame(first, label.Text);
        Assert.Equal("41", label.Text);

        // Null is taken as empty text, with length 0, and does not throw.
        label.Text = null!;
        Assert.Equal(("", 0), (label.Text, label.Length));
    }
}
