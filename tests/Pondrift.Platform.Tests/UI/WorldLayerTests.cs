/*
 * Checks how drawing orders are shared between the world and the active UIWorldLayer objects. A
 * layer owns the orders from its own depth up to, but not including, the next active depth, and
 * the world keeps those below the lowest layer. NextLayerAbove finds that next depth, or
 * int.MaxValue when there is none, and InLayer tells whether an order belongs to the layer at a
 * depth.
 */
using Pondrift.Platform.Hosting;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tests;

public class WorldLayerTests
{
    /// <summary>
    /// The pairs 99/100 and 199/200 pin the borders: a layer's own depth belongs to it, the order
    /// just below does not.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Orders => new()
    {
        // order, in the world under the interface, in the layer at 100, in the layer at 200
        { -50, true, false, false },
        { 99, true, false, false },
        { 100, false, true, false },
        { 199, false, true, false },
        { 200, false, false, true },
        { 5000, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_is_drawn_once_by_the_world_or_by_the_lowest_active_layer_at_or_under_it(int order, bool world, bool low, bool high)
    {
        var host = new HeadlessHost();
        host.Load(scene =>
        {
            scene.Create("low").Add<UIWorldLayer>().Depth = 100;
            scene.Create("high").Add<UIWorldLayer>().Depth = 200;
        });
        var drawing = host.Engine.Drawing;

        Assert.Equal(100, drawing.NextLayerAbove(int.MinValue));
        // Starting from int.MinValue finds the lowest active layer, and the world draws what is
        // under it.
        Assert.Equal(world, order < drawing.NextLayerAbove(int.MinValue));
        Assert.Equal(low, drawing.InLayer(order, 100));
        Assert.Equal(high, drawing.InLayer(order, 200));
    }

    [Fact]
    public void A_hidden_layer_leaves_its_orders_to_the_world_or_the_layer_below_and_takes_them_back_when_shown()
    {
        var host = new HeadlessHost();
        UIWorldLayer low = null!, high = null!;
        host.Load(scene =>
        {
            low = scene.Create("low").Add<UIWorldLayer>();
            low.Depth = 100;
            high = scene.Create("high").Add<UIWorldLayer>();
            high.Depth = 200;
        });
        var drawing = host.Engine.Drawing;

        high.Object.SetActive(false);
        Assert.Equal(int.MaxValue, drawing.NextLayerAbove(100));
        // With the layer at 200 hidden, the one at 100 has no upper limit and takes order 250.
        Assert.True(drawing.InLayer(250, 100));

        low.Object.SetActive(false);
        Assert.Equal(int.MaxValue, drawing.NextLayerAbove(int.MinValue));

        high.Object.SetActive(true);
        // The low layer is still hidden, so 200 is now the lowest.
        Assert.Equal(200, drawing.NextLayerAbove(int.MinValue));
        Assert.False(drawing.InLayer(250, 100));
        Assert.True(drawing.InLayer(250, 200));

        high.Object.Destroy();
        // Destroying is checked after a frame, while hiding and showing above count at once.
        host.Frame();
        Assert.Equal(int.MaxValue, drawing.NextLayerAbove(int.MinValue));
    }
}
