/*
 * Checks how HostFrameTime turns measured frame times into the time a world is stepped by: nothing
 * while minimised or on the frame that resumes, and a bounded amount otherwise.
 */
namespace Numbloom.Engine.Tests.Hosting;

public sealed class HostFrameTimeTests
{
    [Fact]
    public void Time_stands_still_while_minimised_and_the_frame_that_resumes_steps_by_nothing()
    {
        // One instance serves all rows, because the result for a frame also depends on whether the
        // one before it was minimised. The rows must stay in order.
        var time = new HostFrameTime();
        // (measured seconds, minimised) -> stepped seconds
        (float Measured, bool Minimised, float Stepped)[] frames =
        [
            (0.016f, false, 0.016f),
            (0.016f, true, 0f),
            (0.1f, true, 0f),
            (3600f, false, 0f), // the first frame back measures the whole time away
            (0.016f, false, 0.016f),
            (5f, false, HostFrameTime.MaxFrameTime), // a stall
            (-1f, false, 0f),
            (float.NaN, false, 0f),
        ];

        Assert.Equal(frames.Select(f => f.Stepped), frames.Select(f => time.Next(f.Measured, f.Minimised)));
    }

    [Fact]
    public void A_world_stepped_through_a_minimised_stretch_runs_no_countdown_out()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var time = new HostFrameTime();
        var before = world.Time.timeAsDouble;

        for (var i = 0; i < 600; i++) world.Step(time.Next(0.1f, minimised: true));
        // The first frame back measures the whole absence, here 600 s, and must still add nothing.
        world.Step(time.Next(600f, minimised: false));

        Assert.Equal(before, world.Time.timeAsDouble);
        world.Step(time.Next(0.02f, minimised: false));
        // The tolerance is needed because 0.02f widened to double is not exactly 0.02.
        Assert.Equal(before + 0.02, world.Time.timeAsDouble, 1e-6);
    }
}
