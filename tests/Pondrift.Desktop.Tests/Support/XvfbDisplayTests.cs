namespace Pondrift.Desktop.Tests.Support;

/// <summary>The private displays the window tests stand on.</summary>
public sealed class XvfbDisplayTests
{
    [Fact]
    public void A_display_number_another_server_already_answers_on_is_not_handed_out_again()
    {
        using var first = XvfbDisplay.Start(320, 240);
        var executable = XvfbDisplay.FindOnPath("Xvfb")!;

        // The other server accepts connections at once, before the new one has even given up.
        var second = XvfbDisplay.TryStart(executable, first.Number, 320, 240, TimeSpan.FromSeconds(10), out var failure);
        second?.Dispose();

        Assert.Null(second);
        Assert.StartsWith("Xvfb exited", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void Displays_started_side_by_side_are_all_different()
    {
        var displays = new XvfbDisplay[4];
        try
        {
            Parallel.For(0, displays.Length, i => displays[i] = XvfbDisplay.Start(320, 240));
            Assert.Equal(displays.Length, displays.Select(d => d.Number).Distinct().Count());
        }
        finally
        {
            foreach (var display in displays)
            {
                display?.Dispose();
            }
        }
    }
}
