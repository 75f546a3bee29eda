using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Numbloom.Testing.Consent;
using Numbloom.Testing.Files;

namespace Numbloom.Game.Tests.Window;

/// <summary>What a run of the desktop program left behind.</summary>
internal sealed record DesktopRun(int ExitCode, string StandardOutput, string StandardError, string DataFolder)
{
    public string Output => $"exit code {ExitCode}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}

/// <summary>
/// Starts the built desktop program (Numbloom.Desktop.dll, built through the test project's reference)
/// in a temporary data folder, waits for it with a timeout and collects what it printed. Ads are off
/// (<see cref="AdsOffSettings"/> in the data folder's settings file) unless the test's own settings
/// file there has an "ads" section.
/// </summary>
internal sealed class DesktopProgram : IDisposable
{
    public const string RequireWindowVariable = "NUMBLOOM_REQUIRE_WINDOW";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The user settings that keep the simulated ads from filling, so that a window test meets no ad by surprise, with <see cref="VpnCheckAtOnce"/>.</summary>
    public const string AdsOffSettings = "{\"ads\":{\"simulated\":{\"enabled\":false}}," + VpnCheckAtOnce + "}";

    /// <summary>A user settings entry: the VPN check's first look at once, so that its layer is gone before a script's first step.</summary>
    public const string VpnCheckAtOnce = "\"vpnCheck\":{\"firstCheckSeconds\":0}";

    private readonly bool _answerConsent;

    /// <param name="firstLaunch">Leaves consent unanswered, so the consent dialog comes up as at a real first launch.</param>
    public DesktopProgram(bool firstLaunch = false)
    {
        WorkFolder = Path.Combine(Path.GetTempPath(), "numbloom-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(WorkFolder);
        _answerConsent = !firstLaunch;
    }

    /// <summary>A fresh folder for this test's data, script and screenshots; removed on dispose.</summary>
    public string WorkFolder { get; }

    public string DataFolder => Path.Combine(WorkFolder, "data");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Skips the calling test without a display, unless CI demands windows, where that fails it.</summary>
    public static void RequireDisplay()
    {
        if (HasDisplay) return;
        if (Environment.GetEnvironmentVariable(RequireWindowVariable) == "1")
            Assert.Fail($"{RequireWindowVariable}=1 but no display is set (DISPLAY and WAYLAND_DISPLAY are empty); run the tests under xvfb-run.");
        Skip.If(true, "No display (DISPLAY and WAYLAND_DISPLAY are unset): window tests need a desktop session or xvfb-run.");
    }

    /// <summary>
    /// Puts a recording "xdg-open" first on the program's PATH: every address the program opens is
    /// appended as a line to the returned file instead of reaching a browser. Pass the variables to the run.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public (string OpenedFile, Dictionary<string, string> Variables) RecordOpenedAddresses()
    {
        var bin = PathOf("bin");
        var opened = PathOf("opened.txt");
        Directory.CreateDirectory(bin);
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{opened}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return (opened, new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") });
    }

    /// <summary>The path of a file in the work folder.</summary>
    public string PathOf(string name) => Path.Combine(WorkFolder, name);

    /// <summary>Runs the program with the given script lines (seed 1, the work folder's data folder) and any extra arguments.</summary>
    public DesktopRun RunScript(
        IEnumerable<string> scriptLines, IEnumerable<string>? extraArgs = null, IEnumerable<string>? removeVariables = null, IReadOnlyDictionary<string, string>? setVariables = null)
    {
        var script = PathOf("input.script");
        File.WriteAllLines(script, scriptLines);
        return Run(["--seed", "1", "--script", script, .. extraArgs ?? []], removeVariables, setVariables);
    }

    public DesktopRun Run(IEnumerable<string> args, IEnumerable<string>? removeVariables = null, IReadOnlyDictionary<string, string>? setVariables = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = WorkFolder,
        };
        // As a player who answered the consent dialog at an earlier launch.
        if (_answerConsent) ConsentUpFront.Write(DataFolder);
        KeepAdsOff();
        psi.ArgumentList.Add(LocateDll());
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(DataFolder);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var v in removeVariables ?? []) psi.Environment.Remove(v);
        foreach (var (name, value) in setVariables ?? new Dictionary<string, string>()) psi.Environment[name] = value;

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet could not be started.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"The desktop program did not exit within {Timeout.TotalSeconds} s.\n{stdout.Result}\n{stderr.Result}");
        }

        p.WaitForExit(); // drains the output readers
        return new DesktopRun(p.ExitCode, stdout.Result, stderr.Result, DataFolder);
    }

    /// <summary>
    /// Writes <see cref="AdsOffSettings"/> as the data folder's settings file, or adds it to a sound one
    /// of the test's that says nothing of ads; a file that names ads, or that a test damaged on purpose
    /// (not UTF-8, not JSON), is left as it is.
    /// </summary>
    private void KeepAdsOff()
    {
        var path = Path.Combine(DataFolder, "settings.json");
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(DataFolder);
            File.WriteAllText(path, AdsOffSettings);
            return;
        }
        var bytes = File.ReadAllBytes(path);
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return;
        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject settings || settings.ContainsKey("ads")) return;
            settings["ads"] = JsonNode.Parse(AdsOffSettings)!["ads"]!.DeepClone();
            File.WriteAllText(path, settings.ToJsonString());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Damaged on purpose (a lone surrogate that cannot be written back, say): the test wants those bytes read.
        }
    }

    /// <summary>
    /// Numbloom.Desktop.dll of the configuration these tests were built in, found from the folder that
    /// holds Numbloom.sln above the test binaries.
    /// </summary>
    public static string LocateDll()
    {
        var baseDir = AppContext.BaseDirectory;
        var root = RepositoryRoot.Find();

        // The test binaries sit in bin/<Configuration>/<framework>/.
        var framework = new DirectoryInfo(baseDir.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var configuration = new DirectoryInfo(baseDir.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";
        var dll = Path.Combine(root, "src", "Numbloom.Desktop", "bin", configuration, framework, "Numbloom.Desktop.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"The desktop program is not built: {dll}", dll);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(WorkFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
