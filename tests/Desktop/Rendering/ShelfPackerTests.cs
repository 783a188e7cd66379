using Curbside.Desktop.Rendering;

namespace Curbside.Tests.Desktop.Rendering;

public class ShelfPackerTests
{
    [Fact]
    public void Rectangles_fill_a_shelf_then_start_the_next_under_its_tallest_and_stop_when_the_square_is_full()
    {
        var packer = new ShelfPacker(100);
        Assert.True(packer.TryPlace(60, 20, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
        Assert.True(packer.TryPlace(40, 30, out x, out y));
        Assert.Equal((60, 0), (x, y));
        // No room left on the first shelf: the next goes under its tallest rectangle.
        Assert.True(packer.TryPlace(10, 10, out x, out y));
        Assert.Equal((0, 30), (x, y));
        Assert.False(packer.TryPlace(101, 5, out _, out _));
        Assert.True(packer.TryPlace(90, 70, out x, out y));
        Assert.Equal((10, 30), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _)); // the next shelf would start at 100

        packer.Clear();
        Assert.True(packer.TryPlace(100, 100, out x, out y));
        Assert.Equal((0, 0), (x, y));
    }
}
