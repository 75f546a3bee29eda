/*
 * Checks the main thread's queue: work posted or sent by name, from any thread, runs on the thread
 * that steps the host, at the next frame. The receiver notes the thread and frame of each call so
 * that both can be compared.
 */
namespace Numbloom.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public List<(string Arg, int Thread, long Frame)> Received { get; } = [];

        // Called by name, as platform plug-ins answer.
        private void OnReward(string arg) => Received.Add((arg, Environment.CurrentManagedThreadId, World.Require.Time.frameCount));
    }

    [Fact]
    public void Message_from_a_worker_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var receiver = new GameObject("GameSdkManager").AddComponent<Receiver>();
        // Uses up frame 1, so a message sent after it must arrive in frame 2.
        host.Step();
        var mainThread = Environment.CurrentManagedThreadId;
        var world = host.World;

        var worker = new Thread(() => world.MainThread.SendMessage("GameSdkManager", "OnReward", "Rewarded 1 5"));
        worker.Start();
        // Waiting for the worker ensures the message is already queued, so the empty list proves
        // that sending alone doesn't deliver it.
        worker.Join();
        Assert.Empty(receiver.Received);
        host.Step();

        var (arg, thread, frame) = Assert.Single(receiver.Received);
        Assert.Equal("Rewarded 1 5", arg);
        Assert.Equal(mainThread, thread);
        Assert.Equal(2, frame);
    }

    [Fact]
    public void Work_queued_while_the_queue_runs_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var ran = new List<long>();
        host.World.MainThread.Post(() =>
        {
            ran.Add(Time.frameCount);
            // Posted while the queue is being run in frame 1, so it belongs to frame 2; a queue
            // that ran until empty would give 1 and 1.
            host.World.MainThread.Post(() => ran.Add(Time.frameCount));
        });

        host.Step(2);

        Assert.Equal([1L, 2L], ran);
    }

    [Fact]
    public void Message_to_a_missing_object_or_operation_is_logged()
    {
        using var host = new HeadlessHost();
        using var logs = new LogScope();
        new GameObject("Present").AddComponent<Receiver>();

        host.World.MainThread.SendMessage("Absent", "OnReward", "x");
        host.World.MainThread.SendMessage("Present", "NoSuchOperation", "x");
        // Sending doesn't look up the target by itself; both failures are expected in the log once
        // the frame has handled the messages.
        host.Step();

        Assert.True(logs.Sink.Contains("Message OnReward for Absent: no such active object."));
        Assert.True(logs.Sink.Contains("Message NoSuchOperation for Present: no receiver."));
    }
}
