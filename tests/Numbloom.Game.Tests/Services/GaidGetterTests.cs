/*
 * Tests GAIDGetter in a SegmentsWorld, either with scripted plug-in answers or, through Launch,
 * with the id kept in a data folder. Tasks handed to ExecuteOnGaid wait until an id arrives, and
 * stepping the world delivers the answers and runs the retry clock. The log lines show how often
 * the plug-in was asked and which failures were reported. The folder tests launch repeatedly to
 * see when an id is kept and when a new one is made.
 */
using System.Text;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The advertising id: the task queue, the plug-in's retry, and the installation's own id in the data folder.</summary>
public sealed class GaidGetterTests
{
    private const string CallLine = "###GAIDGetter: Call GetGaid... name: GAIDGetter_";

    [Fact]
    public void Tasks_queued_before_the_id_run_in_queue_order_when_it_arrives_and_one_queued_after_runs_at_once()
    {
        using var w = new SegmentsWorld(gaids: GaidAnswer.Id("gaid-1"));
        var order = new List<string>();

        GAIDGetter.ExecuteOnGaid(() => order.Add("first"));
        GAIDGetter.ExecuteOnGaid(id => order.Add("second " + id));
        // Throws in the middle of the queue on purpose: "third" must still run, and the exception
        // must end up in the log as an error.
        GAIDGetter.ExecuteOnGaid(() => throw new InvalidOperationException("a failing service"));
        GAIDGetter.ExecuteOnGaid(() => order.Add("third"));
        Assert.Empty(order);
        w.HostWorld.Step();

        Assert.Equal(["first", "second gaid-1", "third"], order);
        // No frame is stepped before the next check, so the task has to run inside the call
        // itself.
        GAIDGetter.ExecuteOnGaid(() => order.Add("late"));
        Assert.Equal("late", order[^1]);
        Assert.Contains(w.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("a failing service", StringComparison.Ordinal));
        // The plug-in is asked once, by the object named for the message.
        var call = Assert.Single(w.Lines, l => l.StartsWith(CallLine, StringComparison.Ordinal));
        // The prefix "###GAIDGetter:" has a colon and no underscore, so the search finds the
        // object name at the end of the line.
        Assert.Equal(GAIDGetter.Instance.gameObject.name, call[(call.IndexOf("GAIDGetter_", StringComparison.Ordinal))..]);
    }

    [Theory]
    [InlineData("error", "###GAIDGetter: Error: No id yet")]
    [InlineData("blank", "###GAIDGetter: Error: the plug-in answered an empty id")]
    public void A_failed_answer_is_asked_again_after_five_seconds_of_game_time_while_the_tasks_wait(string answer, string errorLine)
    {
        var first = answer == "error" ? GaidAnswer.Fail("No id yet") : GaidAnswer.Id("  ");
        // Answers are used in order: the first call gets the failure and the retry gets "gaid-2".
        // An id of two spaces is handled as a failure, not as an id.
        using var w = new SegmentsWorld(null, null, first, GaidAnswer.Id("gaid-2"));
        var ran = "";
        GAIDGetter.ExecuteOnGaid(id => ran = id);
        w.HostWorld.Step();
        Assert.Contains(errorLine, w.Lines);
        Assert.Contains("###GAIDGetter: Retry in 5 seconds...", w.Lines);

        // 4.9 s stays short of the retry, and the further 0.2 s makes 5.1 s and passes it.
        w.HostWorld.StepSeconds(4.9f);
        Assert.False(GAIDGetter.isGaidSet);
        Assert.Equal("", ran);
        Assert.Single(w.Lines, l => l.StartsWith(CallLine, StringComparison.Ordinal));

        w.HostWorld.StepSeconds(0.2f);
        Assert.Equal(2, w.Lines.Count(l => l.StartsWith(CallLine, StringComparison.Ordinal)));
        Assert.Equal("gaid-2", ran);
        Assert.True(GAIDGetter.isGaidSet);
    }

    [Theory]
    [InlineData("first launch")]
    [InlineData("kept")]
    [InlineData("damaged")]
    public void The_installation_id_is_a_random_uuid_kept_in_the_data_folder_and_a_damaged_file_gives_a_new_one(string before)
    {
        const string Kept = "6f1c2b8e-0d7a-4c55-9a7e-2f4b8c1d3e5a";
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-gaid-" + Guid.NewGuid().ToString("N"));
        var other = Path.Combine(Path.GetTempPath(), "numbloom-gaid-" + Guid.NewGuid().ToString("N"));
        var path = AdvertisingIdFile.PathIn(folder);
        try
        {
            Directory.CreateDirectory(folder);
            // The trailing newline must not become part of the id, since the id is later compared
            // with Kept exactly.
            if (before == "kept") File.WriteAllText(path, Kept + "\n");
            if (before == "damaged") File.WriteAllBytes(path, Encoding.UTF8.GetBytes("6f1c2b8e-0d7a\0\0"));

            var gaid = Launch(folder, out var lines);

            Assert.True(Guid.TryParseExact(gaid, "D", out _), gaid);
            Assert.Equal(before == "kept", gaid == Kept);
            // A second launch on the same folder must read back the id of the first, while another
            // folder stands for another installation and gets its own.
            Assert.Equal(gaid, Launch(folder, out _));
            Assert.NotEqual(gaid, Launch(other, out _));
            var aside = Directory.GetFiles(folder, AdvertisingIdFile.FileName + DamagedFiles.Infix + "*");
            if (before == "damaged")
            {
                // The damaged content is moved aside unchanged, zero bytes included.
                Assert.Equal("6f1c2b8e-0d7a\0\0", File.ReadAllText(Assert.Single(aside)));
                Assert.Contains(lines, l => l.Contains("is damaged", StringComparison.Ordinal));
            }
            else
            {
                Assert.Empty(aside);
            }
        }
        finally
        {
            // Runs after a failed assertion too, so neither folder is left in the temp directory.
            foreach (var f in new[] { folder, other })
                if (Directory.Exists(f)) Directory.Delete(f, recursive: true);
        }
    }

    /// <summary>
    /// Runs one launch on the folder and returns its id. The lines are copied and the id is read
    /// before the world is disposed on return, so the next call starts a separate launch.
    /// </summary>
    private static string Launch(string folder, out List<string> lines)
    {
        using var w = new SegmentsWorld(dataFolder: folder);
        w.Start();
        w.HostWorld.Step();
        lines = [.. w.Lines];
        return GAIDGetter.gaid;
    }
}
