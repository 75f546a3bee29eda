/*
 * Describes each page as one PageEntry: its class name, a factory, a template builder, its text
 * paths sorted into three groups, and optional sample data. The list is built once, when this
 * class is first used, but the factories and template builders are only stored then, so no page or
 * template exists until a caller invokes one. PageCatalog indexes the list by Name and hands out
 * new pages and sample data from it. Names come from nameof, so they equal the typeof(T).Name keys
 * under which UIManager registers pages, and renaming a class changes both together.
 */
namespace Numbloom.Game;

/// <summary>
/// Every page of the game, once: the catalogue of page classes, the filed templates and the label keys
/// are all read from here, so a page added in one place is added in all.
/// </summary>
public static class PageRegistry
{
    /// <summary>
    /// Names must be unique, because PageCatalog's ToDictionary throws on a duplicate and the
    /// catalogue then fails to initialise. Lookup is ordinal: Create("UIGameReward") runs that
    /// entry's lambda for a new page and SampleData gives 5, while "uigamereward" gives null for
    /// both. An entry without a sample also yields null, so null there does not prove the page is
    /// unknown. Paths are plain strings the compiler cannot check against the template, so renaming
    /// or moving a text object means editing its path here. Each path sits in one group of its
    /// entry, whereas translation keys may repeat, as "on" does for four settings buttons.
    /// </summary>
    public static readonly IReadOnlyList<PageEntry> All =
    [
        new(nameof(UIGameStart), () => new UIGameStart(), UIGameStartTemplate.Create,
            labels:
            [
                ("Anchors_Up/Score/Static_Text_Best", "best_score"),
                ("Anchors_Up/MAX_Box/Static_Text_Max", "max"),
                ("Static_Logo/Static_Text_Tagline", "tagline"),
                ("Anchors_Down/Button_Start/Text", "play"),
                ("Anchors_Down/FacebookLogin/Button_Login/Text", "login_button"),
            ],
            runtime:
            [
                "Anchors_Up/Score/Text_Score",
                "Anchors_UpRight/Button_FreeDiamond/Text_Time",
                "Anchors_UpRight/Diamond/Text_Num",
            ],
            fixedTexts:
            [
                "Anchors_UpRight/Button_FreeDiamond/Static_Text_Plus",
                "Static_Logo/Static_Block1/Text",
                "Static_Logo/Static_Block2/Text",
                "Static_Logo/Static_Block3/Text",
                "Static_Logo/Static_Block4/Text",
                "Static_Logo/Static_Block5/Text",
                "Static_Logo/Static_Text_Title",
            ]),
        new(nameof(UIGameRun), () => new UIGameRun(), UIGameRunTemplate.Create,
            labels:
            [
                ("Anchors_UpRight/Button_FreeDiamond/Static_Text_Free", "free"),
                ("Anchors_Center/Button_Delect/Text", "cancel"),
            ],
            runtime:
            [
                "Anchors_Up/Level/Text_LevelNext",
                "Anchors_Up/Level/Text_LevelNow",
                "Anchors_Up/Text_MaxScore",
                "Anchors_Up/Text_Score",
                "Anchors_UpRight/Button_FreeDiamond/Text_Time",
                "Anchors_UpRight/Diamond/Text_Num",
            ],
            fixedTexts:
            [
                "Anchors_Right/Button_Hammer/Static_Price/Static_Text",
                "Anchors_Right/Button_Rainbow/Static_Price/Static_Text",
            ]),
        new(nameof(UIGameSetting), () => new UIGameSetting(), UIGameSettingTemplate.Create,
            labels:
            [
                ("BG/Static_Image_Panel/Static_Text_Title", "settings"),
                ("BG/Static_Image_Panel/Static_Row0/Static_Text", "music"),
                ("BG/Static_Image_Panel/Static_Row1/Static_Text", "sound"),
                ("BG/Static_Image_Panel/Static_Row2/Static_Text", "vibration"),
                ("BG/Static_Image_Panel/Static_Row3/Static_Text", "language"),
                ("BG/Static_Image_Panel/Static_Row4/Static_Text", "ads"),
                ("BG/Static_Image_Panel/Static_Row5/Static_Text", "advertising_id"),
                ("BG/Static_Image_Panel/Button_Privacy/Static_Text", "privacy_choices"),
                ("Button_SoundOpen/Text", "on"),
                ("Button_SoundClose/Text", "off"),
                ("Button_MusicOpen/Text", "on"),
                ("Button_MusicClose/Text", "off"),
                ("Button_ShockOpen/Text", "on"),
                ("Button_ShockClose/Text", "off"),
                ("Button_AdsOpen/Text", "on"),
                ("Button_AdsClose/Text", "off"),
                ("Button_ResetGaid/Text", "reset"),
            ],
            runtime: ["Dropdown_Language/Label"],
            fixedTexts:
            [
                "BG/Static_Image_Panel/Static_Row3/Static_Image_Icon/Static_Text_Letters",
                "BG/Static_Image_Panel/Static_Text_Version",
            ]),
        new(nameof(UIGameResult), () => new UIGameResult(), UIGameResultTemplate.Create,
            labels:
            [
                ("Static_Image_Bg/Static_Image_Title/Static_Text_Title", "game_over"),
                ("Static_Image_Bg/Static_Text_ScoreCaption", "score"),
                ("Static_Image_Bg/Static_Image_Well/Static_Text_BlockCaption", "biggest_number"),
                ("Static_Image_Bg/Button_Continue/Text", "play_again"),
                ("Static_Image_Bg/Static_Text_Home", "home_caption"),
                ("Static_Image_Bg/Static_Text_Share", "share"),
                ("Static_Image_Bg/Static_Text_Rate", "rate"),
            ],
            runtime: ["Static_Image_Bg/Text_Score"],
            fixedTexts: []),
        new(nameof(UIGameResurrection), () => new UIGameResurrection(), UIGameResurrectionTemplate.Create,
            labels:
            [
                ("Static_Image_Bg/Static_Image_Title/Static_Text_Title", "continue_title"),
                ("Static_Image_Bg/Static_Text_Info", "revive_info"),
                ("Static_Image_Bg/Button_WatchAds/Text", "free_revive"),
                ("Static_Image_Bg/Button_FirstBuyRes/Text", "revive_first"),
                ("Static_Image_Bg/Button_SecondBuyRes/Text", "revive_second"),
            ],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameReward), () => new UIGameReward(), UIGameRewardTemplate.Create,
            labels:
            [
                ("Static_Burst/Static_Image_Title/Static_Text_Title", "reward"),
                ("Static_Burst/Static_Info/Static_Text_Info", "reward_info"),
            ],
            runtime: [],
            fixedTexts: [],
            sample: 5),
        new(nameof(UIGamePause), () => new UIGamePause(), UIGamePauseTemplate.Create,
            labels:
            [
                ("Static_Image_Bg/Static_Text_Title", "paused"),
                ("Static_Image_Bg/Static_Text_Hint", "board_saved"),
                ("Button_Continue/Text", "continue"),
                ("Button_Reset/Text", "restart"),
                ("Button_Home/Text", "home"),
            ],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameShop), () => new UIGameShop(), UIGameShopTemplate.Create,
            labels:
            [
                ("Static_Image_Bg/Static_Text_Title", "shop"),
                ("Static_Image_Bg/Item_FreeDiamond/Static_Text_Name", "free_diamonds"),
                ("Static_Image_Bg/Item_FreeDiamond/Static_Text_Info", "watch_video"),
                ("Static_Image_Bg/Item_FreeDiamond/Button_WatchAds/Text", "watch"),
                ("Static_Image_Bg/Static_Text_Uses", "diamonds_pay_for"),
                ("Static_Image_Bg/Static_Use0/Static_Text", "revive"),
                ("Static_Image_Bg/Static_Use1/Static_Text", "hammer"),
                ("Static_Image_Bg/Static_Use2/Static_Text", "rainbow"),
            ],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameEvaluate), () => new UIGameEvaluate(), UIGameEvaluateTemplate.Create,
            labels:
            [
                ("Static_Image_Bg/Static_Text_Title", "rate_title"),
                ("Static_Image_Bg/Static_Text_Info", "rate_info"),
                ("Static_Image_Bg/Star/Button_Ok/Text", "rate_now"),
            ],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameCourse), () => new UIGameCourse(), UIGameCourseTemplate.Create,
            labels: [("Static_Hint/Static_Text", "course_hint")],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameMask), () => new UIGameMask(), UIGameMaskTemplate.Create,
            labels: [("Static_Hint/Static_Text", "mask_hint")],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameLevelUp), () => new UIGameLevelUp(), UIGameLevelUpTemplate.Create,
            labels:
            [
                ("Static_Title/Static_Text_Title", "level_up"),
                ("Static_Info/Static_Text_Info", "keep_merging"),
            ],
            runtime: ["Level/Text_Level"],
            fixedTexts: []),
        new(nameof(UIGameMaxBox), () => new UIGameMaxBox(), UIGameMaxBoxTemplate.Create,
            labels:
            [
                ("Static_Title/Static_Image_Title/Static_Text_Title", "new_number"),
                ("Static_Info/Static_Text_Info", "new_number_info"),
            ],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameMoreGems), () => new UIGameMoreGems(), UIGameMoreGemsTemplate.Create,
            labels:
            [
                ("Static_Image_Bg/Static_Image_Title/Static_Text_Title", "nice_run"),
                ("Static_Image_Bg/Static_Text_Info", "more_gems_info"),
                ("Static_Image_Bg/Button_WatchAds/Text", "double_it"),
            ],
            runtime: [],
            fixedTexts: []),
        new(nameof(UIGameNewRecord), () => new UIGameNewRecord(), UIGameNewRecordTemplate.Create,
            labels:
            [
                ("Static_Prize/Static_Image_Title/Static_Text_Title", "new_record"),
                ("Text/Static_Text_Caption", "best_score"),
            ],
            runtime: ["Text/Text_Score"],
            fixedTexts: []),
        new(nameof(UIGameTips), () => new UIGameTips(), UIGameTipsTemplate.Create,
            labels: [],
            runtime: ["Text/Text_Tips"],
            fixedTexts: [],
            sample: GameStaticData.CourseTips),
        new(nameof(UIGameSaveNotice), () => new UIGameSaveNotice(), UIGameSaveNoticeTemplate.Create,
            labels:
            [
                ("Static_Image_Bg/Static_Text_Title", "save_notice_title"),
                ("Static_Image_Bg/Static_Text_Info", "save_notice_info"),
                ("Static_Image_Bg/Button_Ok/Text", "ok"),
            ],
            runtime: ["Static_Image_Bg/Text_Reason"],
            fixedTexts: [],
            sample: "Access to the path '/home/player/.local/share/numbloom/prefs.json.probe' is denied."),
    ];
}
