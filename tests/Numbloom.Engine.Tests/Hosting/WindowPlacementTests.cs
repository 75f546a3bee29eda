using System.Text;

namespace Numbloom.Engine.Tests.Hosting;

[Collection(nameof(WindowPlacementTests))]
public sealed class WindowPlacementTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 1280, 1024);

    [Fact]
    public void A_placement_survives_its_file()
    {
        var placement = new WindowPlacement(-40, 1300, 700, 1100, Maximised: true);

        Assert.Equal(placement, WindowPlacement.Parse(placement.ToJson()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":917")]
    [InlineData("[1,2,540,917,false]")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":917}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":10,\"height\":917,\"maximised\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":99999,\"maximised\":false}")]
    [InlineData("{\"x\":1e400,\"y\":2,\"width\":540,\"height\":917,\"maximised\":false}")]
    [InlineData("{\"x\":\"1\",\"y\":2,\"width\":540,\"height\":917,\"maximised\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":917,\"maximised\":\"yes\"}")]
    public void A_damaged_or_unreasonable_file_gives_no_placement(string text)
    {
        Assert.Null(WindowPlacement.Parse(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void Bytes_that_are_not_text_give_no_placement()
    {
        Assert.Null(WindowPlacement.Parse([0x7B, 0xC7, 0x22, 0xFF, 0x7D]));
    }

    [Theory]
    [InlineData(100, 50, 540, 917)] // on the left monitor
    [InlineData(2000, 30, 540, 917)] // on the right one
    [InlineData(1880, 10, 540, 900)] // across both, the title bar's start on the left one
    [InlineData(-400, 10, 540, 900)] // mostly off the left edge, but the grip is on screen
    public void A_window_that_can_still_be_grabbed_stays_where_it_was(int x, int y, int w, int h)
    {
        var placement = new WindowPlacement(x, y, w, h, Maximised: false);

        Assert.Equal(placement, placement.BroughtOnScreen([Left, Right]));
    }

    [Theory]
    [InlineData(3400, 100, 540, 917, 690, 81, 540, 917)] // its monitor is gone: centred on the first
    [InlineData(100, -500, 540, 917, 690, 81, 540, 917)] // the title bar is above every monitor
    [InlineData(5000, 5000, 2500, 1500, 0, 0, 1920, 1080)] // too big for the first monitor: shrunk to it
    [InlineData(-600, 200, 540, 917, 690, 81, 540, 917)] // only a sliver left of the first monitor
    public void A_window_left_off_every_monitor_comes_back_on_the_first(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placement = new WindowPlacement(x, y, w, h, Maximised: true);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, Maximised: true), placement.BroughtOnScreen([Left, Right]));
    }
}
