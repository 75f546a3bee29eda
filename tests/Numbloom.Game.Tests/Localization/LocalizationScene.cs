using Numbloom.Testing.Logging;
using Numbloom.Testing.Boot;
using Numbloom.Engine;
using Numbloom.Game.Tests.Widgets;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>
/// A headless world whose loader holds the given translation resources, on a device of a chosen
/// language. The kit's process-wide state is cleared on the way in and out, so no table outlives its test.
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

    /// <summary>Clears the kit's cached table and languages and fixes the device's language.</summary>
    public static void ResetKit(LanguageId device = LanguageId.English)
    {
        LocalizationController.ResetForTests();
        LanguageController.ResetForTests();
        DeviceLanguage.ResetForTests();
        DeviceLanguage.Source = () => device;
    }

    public bool Logged(string line) => Logs.Sink.Lines.Any(l => l.Level == LogLevel.Error && l.Message == line);

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
        LocalizationController.ResetForTests();
        LanguageController.ResetForTests();
        DeviceLanguage.ResetForTests();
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
        LocalizationScene.ResetKit(device);
        Game = new BootedGame(beforeBoot: () =>
        {
            if (stored is { } language) PlayerPrefs.SetInt(LanguageController.PREFS_KEY, (int)language);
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
        LocalizationController.ResetForTests();
        LanguageController.ResetForTests();
        DeviceLanguage.ResetForTests();
    }
}
