/*
 * Checks the ui-screen scenario from three sides: the recorded draw commands of a frame, the
 * values its tweens pass through over two seconds, and the allocation of a measured run. The first
 * relies on the renderer's commands being in draw order, so positions in that list stand for what
 * lies inside the clip and what lies on top.
 */
using Numbloom.Engine;
using Numbloom.Testing.Scenarios;

namespace Numbloom.Game.Tests.Bench;

/// <summary>The ui-screen benchmark, run once: it must build and draw the screen it claims to measure.</summary>
public class UiScreenScenarioTests
{
    [Fact]
    public void The_screen_draws_every_graphic_with_the_list_clipped_and_the_popup_on_top()
    {
        using var host = new HeadlessHost();
        var screen = new UiScreenScenario();
        screen.Build(host);
        host.Step(3);

        var commands = host.Renderer.Commands;
        // Sources are made distinct because one graphic may issue several commands.
        var drawn = commands.Where(c => c.Kind is DrawKind.Triangles or DrawKind.Text).Select(c => c.Source).Distinct().ToList();
        Assert.InRange(screen.GraphicCount, 180, 230);
        Assert.Equal(screen.GraphicCount, drawn.Count);

        var push = commands.ToList().FindIndex(c => c.Kind == DrawKind.PushClip);
        var pop = commands.ToList().FindIndex(c => c.Kind == DrawKind.PopClip);
        Assert.True(push >= 0 && pop > push, "the list draws inside a clip");
        // Each row: its panel, an avatar, a name and a score.
        var rows = commands.Select((c, i) => (c, i)).Where(x => x.c.Source.StartsWith("Row", StringComparison.Ordinal)).ToList();
        Assert.Equal(UiScreenScenario.ListRows * 4, rows.Select(x => x.c.Source).Distinct().Count());
        // The bounds leave out the push and pop commands themselves, so each row command must lie
        // strictly between them.
        Assert.All(rows, x => Assert.InRange(x.i, push + 1, pop - 1));

        var firstPopup = commands.ToList().FindIndex(c => c.Source.StartsWith("Popup", StringComparison.Ordinal));
        // Once the popup starts, no other source may follow, or it would be drawn over the popup.
        // Without any popup the index is -1, Skip drops nothing and the check fails on the first
        // other command.
        Assert.All(commands.Skip(firstPopup), c => Assert.StartsWith("Popup", c.Source));
    }

    [Fact]
    public void Looping_tweens_the_routine_and_the_update_keep_running()
    {
        using var host = new HeadlessHost();
        var screen = new UiScreenScenario();
        screen.Build(host);

        // The pulse goes 1 -> 1.08 -> 1 in 0.6 s legs; the toast fades 1 -> 0.25 -> 1 in 1.2 s legs.
        var scale = new List<float>();
        var alpha = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            scale.Add(screen.PulsingTile.localScale.X);
            alpha.Add(screen.Toast.alpha);
        }

        // The first sample is taken after one step, so the value at a time sits one index lower:
        // 0.6 s is frame 36, index 35.
        float At(List<float> values, float seconds) => values[(int)MathF.Round(seconds * 60) - 1];
        Assert.Equal(1.08f, At(scale, 0.6f), 0.005f);
        Assert.Equal(1.00f, At(scale, 1.2f), 0.005f);
        Assert.Equal(1.08f, At(scale, 1.8f), 0.005f);
        Assert.Equal(0.25f, At(alpha, 1.2f), 0.005f);
        // The 120 frames end at 2 s, which is 0.8 s into the leg back from 0.25.
        Assert.True(alpha[^1] > 0.3f, "the toast fades back in");
        Assert.Equal(120, screen.Driver.Updates);
        Assert.Equal(120, screen.Driver.RoutineSteps);
    }

    [Fact]
    public void A_measured_run_reports_its_frames_and_steady_frames_allocate_nothing()
    {
        var result = UiScreenScenario.Run(warmup: 120, frames: 60);

        Assert.Equal(60, result.Frames);
        Assert.Equal(0, result.AllocatedBytes);
        Assert.Equal(0, result.Gen0Collections);
    }
}
