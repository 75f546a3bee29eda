namespace Numbloom.Game;

/// <summary>Every page class by its name, for tools that open a page they are told of by text.</summary>
public static class PageCatalog
{
    private static readonly Dictionary<string, Func<BaseUIPage>> Factories = new(StringComparer.Ordinal)
    {
        [nameof(UIGameStart)] = () => new UIGameStart(),
        [nameof(UIGameRun)] = () => new UIGameRun(),
        [nameof(UIGameSetting)] = () => new UIGameSetting(),
        [nameof(UIGameResult)] = () => new UIGameResult(),
        [nameof(UIGameResurrection)] = () => new UIGameResurrection(),
        [nameof(UIGameReward)] = () => new UIGameReward(),
        [nameof(UIGamePause)] = () => new UIGamePause(),
        [nameof(UIGameShop)] = () => new UIGameShop(),
        [nameof(UIGameEvaluate)] = () => new UIGameEvaluate(),
        [nameof(UIGameCourse)] = () => new UIGameCourse(),
        [nameof(UIGameMask)] = () => new UIGameMask(),
        [nameof(UIGameLevelUp)] = () => new UIGameLevelUp(),
        [nameof(UIGameMaxBox)] = () => new UIGameMaxBox(),
        [nameof(UIGameMoreGems)] = () => new UIGameMoreGems(),
        [nameof(UIGameNewRecord)] = () => new UIGameNewRecord(),
        [nameof(UIGameTips)] = () => new UIGameTips(),
        [nameof(UIGameSaveNotice)] = () => new UIGameSaveNotice(),
    };

    public static IEnumerable<string> Names => Factories.Keys;

    public static BaseUIPage? Create(string name) => Factories.TryGetValue(name, out var make) ? make() : null;

    /// <summary>The page data a page needs to show sensibly when opened on its own.</summary>
    public static object? SampleData(string name) => name switch
    {
        nameof(UIGameReward) => 5,
        nameof(UIGameTips) => GameStaticData.CourseTips,
        nameof(UIGameSaveNotice) => "Access to the path '/home/player/.local/share/numbloom/prefs.json.probe' is denied.",
        _ => null,
    };
}
