using Pondrift.Platform.Desktop.Drawing;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The focus ring beside the play area's edge: it narrows to stay inside while there is room for its
/// least (a 1-pixel gap and a 3-pixel ring), and is never narrower than that, at any window size.
/// </summary>
public sealed class FocusRingRoomTests
{
    [Theory]
    [InlineData(0.0834f)] // 90 × 160, the smallest window kept
    [InlineData(0.25f)] // 270 × 480
    [InlineData(0.4167f)] // full screen at 1280 × 800
    [InlineData(0.5f)] // 540 × 960
    [InlineData(1.125f)] // full screen at 3840 × 2160
    public void The_ring_keeps_its_least_and_stays_within_the_room_it_has(float scale)
    {
        var full = InterfaceRenderer.RingPixels(scale);
        var reach = full.Gap + full.Ring + full.Edge;
        for (var room = 0; room <= reach + 4; room++)
        {
            var (gap, ring, edge) = InterfaceRenderer.RingPixels(scale, room);
            Assert.True(gap >= 1 && ring >= 3, $"at scale {scale} with {room} px of room: a {gap} px gap and a {ring} px ring");
            if (room >= 4)
            {
                Assert.True(gap + ring + edge <= room, $"at scale {scale} the ring reaches {gap + ring + edge} px with {room} px of room");
            }

            if (room >= reach)
            {
                Assert.Equal(full, (gap, ring, edge));
            }
        }
    }
}
