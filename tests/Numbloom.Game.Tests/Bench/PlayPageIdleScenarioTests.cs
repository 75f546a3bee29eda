/*
 * Checks the idle play page from a fresh launch state, first by sampling the hammer hint's scale
 * on a hand-stepped host, then by a measured run that must allocate no bytes. The page has to be
 * at rest and animated at once, so neither a frozen page nor a moving board passes.
 */
using Numbloom.Engine;
using Numbloom.Testing.Board;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Scenarios;

namespace Numbloom.Game.Tests.Bench;

/// <summary>The idle play page benchmark, run once: it must stand at rest with its hints moving, and allocate nothing a frame.</summary>
public class PlayPageIdleScenarioTests
{
    [Fact]
    public void The_page_rests_with_its_hints_breathing()
    {
        FreshLaunch.Reset();
        using var host = new HeadlessHost();
        new PlayPageIdleScenario().Build(host);
        var page = BoardDriver.Page;
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            scales.Add(page.hammerAni.transform.localScale.X);
        }

        Assert.True(GameManager.Instance.isDrag);
        Assert.Empty(BoardDriver.RestFaults());
        Assert.True(page.hammerAni.enabled && page.rainbowAni.enabled && page.freeAni.enabled);
        // The spread between largest and smallest scale is compared, so it does not matter where
        // in its pulse the hint starts.
        Assert.True(scales.Max() - scales.Min() > 0.05f, "the hammer's hint moves");
    }

    [Fact]
    public void Steady_frames_of_the_idle_page_allocate_nothing()
    {
        FreshLaunch.Reset();
        var result = PlayPageIdleScenario.Run(warmup: 120, frames: 120);

        Assert.Equal(120, result.Frames);
        Assert.Equal(0, result.AllocatedBytes);
    }
}
