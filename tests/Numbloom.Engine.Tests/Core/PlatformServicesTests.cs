/*
 * Exercises engine services that depend on the platform (web requests, screen capture, audio,
 * opening an address) inside a headless host. Each test creates its host before any object or
 * static engine call, since those take no host argument and work on the world that is running. The
 * web and capture tests start a routine on an Owner and step frames until the routine has stored
 * its result in a captured local. ScriptedTransport replaces the network, so the test decides when
 * a reply arrives and on which thread.
 */
using System.Collections;

namespace Numbloom.Engine.Tests.Core;

public class PlatformServicesTests
{
    private sealed class ScriptedTransport : IWebTransport
    {
        /// <summary>
        /// The test completes this source itself. It is created without
        /// RunContinuationsAsynchronously, so continuations can run inline on the thread that calls
        /// SetResult, which is the worker thread in the web request test.
        /// </summary>
        public TaskCompletionSource<WebResponse> Reply { get; } = new();
        public List<WebRequestData> Sent { get; } = [];

        public Task<WebResponse> SendAsync(WebRequestData request, CancellationToken cancel)
        {
            Sent.Add(request);
            return Reply.Task;
        }
    }

    private sealed class Owner : Behaviour;

    [Fact]
    public void Web_request_completes_on_the_main_thread_in_a_later_frame_and_a_routine_can_wait_for_it()
    {
        var transport = new ScriptedTransport();
        using var host = new HeadlessHost(new HeadlessOptions { Web = transport });
        var owner = new GameObject("Owner").AddComponent<Owner>();
        var mainThread = Environment.CurrentManagedThreadId;
        var doneThread = -1;
        string? body = null;

        IEnumerator Fetch()
        {
            var request = WebRequest.Post("https://stats.example/v1", "{\"id\":1}");
            request.SetRequestHeader("X-Key", "k");
            yield return request.Send(r => doneThread = Environment.CurrentManagedThreadId);
            body = request.Succeeded ? request.text : request.error;
        }

        owner.StartCoroutine(Fetch());
        host.Step(3);
        // Three frames without a reply leave the routine suspended at its yield, so nothing after
        // Send has run yet.
        Assert.Null(body);
        Assert.Equal("POST", Assert.Single(transport.Sent).Method);
        Assert.Equal("k", transport.Sent[0].Headers["X-Key"]);

        // The reply is set off the main thread, and Join makes sure it is there before the next
        // frame. A callback run straight from the task would record the worker's id and fail the
        // last assertion.
        var worker = new Thread(() => transport.Reply.SetResult(new WebResponse(200, "{\"ok\":true}", null)));
        worker.Start();
        worker.Join();
        // The limit of 10 frames turns a lost reply into a failed assertion instead of an endless
        // loop.
        host.StepUntil(() => body is not null, 10);

        Assert.Equal("{\"ok\":true}", body);
        Assert.Equal(mainThread, doneThread);
    }

    [Fact]
    public void Without_a_transport_a_headless_request_fails_at_once_naming_the_option_to_set()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Owner").AddComponent<Owner>();
        WebRequest? done = null;

        IEnumerator Fetch()
        {
            var request = WebRequest.Get("https://stats.example/v1");
            yield return request.Send(r => done = r);
        }

        owner.StartCoroutine(Fetch());
        Assert.True(host.StepUntil(() => done is not null, 10));

        Assert.False(done!.Succeeded);
        Assert.Equal(0, done.responseCode);
        Assert.Contains("HeadlessOptions.Web", done.error);
        Assert.Contains("https://stats.example/v1", done.error);
    }

    [Fact]
    public void Screen_capture_at_the_end_of_a_frame_reads_a_band_of_what_was_drawn()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 2340 });
        var root = GameObject.CreateUI("Root");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = UI.UiFixture.Reference;
        var red = GameObject.CreateUI("Red", root.transform);
        red.rectTransform!.Stretch();
        red.AddComponent<Image>().color = Color.red;
        var owner = root.AddComponent<Owner>();
        Texture2D? shot = null;

        IEnumerator Capture()
        {
            yield return WaitForEndOfFrame.Instance;
            // The band covers rows 600 to 1679 of 2340 and is as high as the screen is wide, hence
            // the 1080 by 1080 result.
            shot = ScreenCapture.ReadPixels(0, 600, Screen.width, Screen.width);
        }

        owner.StartCoroutine(Capture());
        host.Step();

        Assert.NotNull(shot);
        Assert.Equal((1080, 1080), (shot!.width, shot.height));
        Assert.Equal(Color.red.ToColor32(), shot.GetPixel(540, 540));
    }

    [Fact]
    public void Audio_source_is_silent_without_a_device_and_opening_an_address_goes_to_the_platform()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Music").AddComponent<AudioSource>();
        // 4410 mono samples at 44100 Hz last 0.1 seconds. With looping on, a clip that has run out
        // can't be the reason isPlaying is false.
        source.clip = new AudioClip("bgm", new float[4410], 1, 44100);
        source.loop = true;
        source.Play();
        Assert.False(source.isPlaying);

        Application.OpenURL("https://store.example/app");
        Assert.Equal(["https://store.example/app"], host.Platform.OpenedUrls);
    }
}
