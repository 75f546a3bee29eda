/*
 * Checks how the store address is built from the settings and when it is refused. Each case boots
 * a headless host with its own settings, calls OnGoAppStore and reads the opened addresses and the
 * logged warnings.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Platform;

public class PlatformUtilTests
{
    /// <summary>
    /// A missing slash after the host is added, and the package id is escaped, so "a&amp;b=c d"
    /// becomes "a%26b%3Dc%20d" and cannot add query parameters. Other schemes, a host without a
    /// scheme and empty values open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/apps/", "com.quillfen.numbloom", "https://store.example/apps/details?id=com.quillfen.numbloom")]
    [InlineData("http://localhost:8080/apps", "com.quillfen.numbloom", "http://localhost:8080/apps/details?id=com.quillfen.numbloom")]
    [InlineData("https://store.example/apps/", "a&b=c d", "https://store.example/apps/details?id=a%26b%3Dc%20d")]
    [InlineData("file:///etc/", "passwd", null)]
    [InlineData("javascript:alert(1)//", "x", null)]
    [InlineData("store.example/apps/", "com.quillfen.numbloom", null)]
    [InlineData("", "com.quillfen.numbloom", null)]
    [InlineData("https://store.example/apps/", "", null)]
    public void The_store_page_opens_only_as_an_http_address_built_from_the_settings(string host, string packageId, string? opened)
    {
        // The values are pasted into the JSON unescaped, so a new case must not contain quotes or
        // backslashes.
        var settings = Settings.FromJson("{\"store\":{\"host\":\"" + host + "\",\"packageId\":\"" + packageId + "\"}}");
        using var world = new HeadlessHost(new HeadlessOptions { Settings = settings });
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            PlatformUtil.Instance().OnGoAppStore();
        }
        finally
        {
            // The log is shared, so the sink is removed even when the call throws.
            Log.RemoveSink(logs);
        }

        Assert.Equal(opened is null ? [] : [opened], world.Platform.OpenedUrls);
        // A refusal must be visible: exactly one warning when nothing opens, and none on success.
        Assert.Equal(opened is null ? 1 : 0, logs.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
