namespace Numbloom.Game;

/// <summary>Files every page template where the pages look for them: "Prefabs/UI/" + page class.</summary>
public static class PageTemplates
{
    public const string Folder = "Prefabs/UI";

    public static void FileAll(ResourcesLoader loader)
    {
        loader.Store(Folder, UIGameStartTemplate.Create());
        loader.Store(Folder, UIGameSettingTemplate.Create());
        loader.Store(Folder, UIGamePauseTemplate.Create());
        loader.Store(Folder, UIGameShopTemplate.Create());
        loader.Store(Folder, UIGameEvaluateTemplate.Create());
        loader.Store(Folder, UIGameCourseTemplate.Create());
        loader.Store(Folder, UIGameMaskTemplate.Create());
        loader.Store(Folder, UIGameTipsTemplate.Create());
        loader.Store(Folder, UIGameRunTemplate.Create());
        loader.Store(Folder, UIGameResultTemplate.Create());
        loader.Store(Folder, UIGameResurrectionTemplate.Create());
        loader.Store(Folder, UIGameRewardTemplate.Create());
        loader.Store(Folder, UIGameLevelUpTemplate.Create());
        loader.Store(Folder, UIGameMaxBoxTemplate.Create());
        loader.Store(Folder, UIGameMoreGemsTemplate.Create());
        loader.Store(Folder, UIGameNewRecordTemplate.Create());
        loader.Store(Folder, UIGameSaveNoticeTemplate.Create());
        PageLocalization.Apply(loader, Folder);
    }
}
