using Numbloom.Engine;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Logging;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>
/// A headless world whose loader holds the given translation resources, on a device of a chosen
/// language. It starts as a fresh launch, so no table of an earlier test is seen.
/// </summary>
internal sealed class LocalizationScene : IDisposable
{
    public LocalizationScene(string? langs = null, string? enabled = null, string? selected = null,
        LanguageId device = LanguageId.English, string? assetsFolder = null)
    {
        ResetKit(device);
        Host = new HeadlessHost(new HeadlessOptions { AssetsFolder = assetsFolder });
        File("langs", langs);
        File(LanguageController.RESOURCE_LANGUAGES_ENABLED, enabled);
        File(LanguageController.RESOURCE_LANGUAGE_SELECTED, selected);
    }

    public HeadlessHost Host { get; }

    public LogCapture Logs { get; } = new();

    /// <summary>Starts as a fresh launch on a device of the given language.</summary>
    public static void ResetKit(LanguageId device = LanguageId.English)
    {
        FreshLaunch.Reset();
        DeviceLanguage.Source = () => device;
    }

    public bool Logged(string line) => Logs.Sink.Lines.Any(l => l.Level == LogLevel.Error && l.Message == line);

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }

    private static void File(string name, string? text)
    {
        if (text is not null) ResourcesLoader.instance!.Store(LocalizationSerializer.PATH_DIRECTORY_RESOURCE, new TextAsset(name, text));
    }
}

/// <summary>The real game booted headless with the shipped table, on a device of a chosen language.</summary>
internal sealed class LocalizedGame : IDisposable
{
    public LocalizedGame(LanguageId device = LanguageId.English, LanguageId? stored = null, Action? beforeBoot = null)
    {
        Game = new BootedGame(beforeBoot: () =>
        {
            DeviceLanguage.Source = () => device;
            if (stored is { } language) PlayerPrefs.SetInt(SaveKeys.Prefs.LocalizationSelected, (int)language);
            beforeBoot?.Invoke();
        });
    }

    public BootedGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public LogCapture Logs { get; } = new();

    public void Dispose()
    {
        Logs.Dispose();
        Game.Dispose();
    }
}
