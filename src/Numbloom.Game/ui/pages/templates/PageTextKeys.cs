namespace Numbloom.Game;

/// <summary>
/// The translation key of every label a player reads on the pages, by page and the label's path in the
/// page's template. Numbers and scores, which the pages write at run time, have none.
/// </summary>
internal static class PageTextKeys
{
    public static readonly IReadOnlyDictionary<string, (string Path, string Key)[]> ByPage = new Dictionary<string, (string, string)[]>
    {
        [nameof(UIGameStart)] =
        [
            ("Anchors_Up/Score/Static_Text_Best", "best_score"),
            ("Anchors_Up/MAX_Box/Static_Text_Max", "max"),
            ("Static_Logo/Static_Text_Tagline", "tagline"),
            ("Anchors_Down/Button_Start/Text", "play"),
        ],
        [nameof(UIGameSetting)] =
        [
            ("BG/Static_Image_Panel/Static_Text_Title", "settings"),
            ("BG/Static_Image_Panel/Static_Row0/Static_Text", "music"),
            ("BG/Static_Image_Panel/Static_Row1/Static_Text", "sound"),
            ("BG/Static_Image_Panel/Static_Row2/Static_Text", "vibration"),
            ("BG/Static_Image_Panel/Static_Row3/Static_Text", "language"),
            ("Button_SoundOpen/Text", "on"),
            ("Button_SoundClose/Text", "off"),
            ("Button_MusicOpen/Text", "on"),
            ("Button_MusicClose/Text", "off"),
            ("Button_ShockOpen/Text", "on"),
            ("Button_ShockClose/Text", "off"),
        ],
        [nameof(UIGamePause)] =
        [
            ("Static_Image_Bg/Static_Text_Title", "paused"),
            ("Static_Image_Bg/Static_Text_Hint", "board_saved"),
            ("Button_Continue/Text", "continue"),
            ("Button_Reset/Text", "restart"),
            ("Button_Home/Text", "home"),
        ],
        [nameof(UIGameShop)] =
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
        [nameof(UIGameEvaluate)] =
        [
            ("Static_Image_Bg/Static_Text_Title", "rate_title"),
            ("Static_Image_Bg/Static_Text_Info", "rate_info"),
            ("Static_Image_Bg/Star/Button_Ok/Text", "rate_now"),
        ],
        [nameof(UIGameCourse)] = [("Static_Hint/Static_Text", "course_hint")],
        [nameof(UIGameMask)] = [("Static_Hint/Static_Text", "mask_hint")],
        [nameof(UIGameRun)] =
        [
            ("Anchors_UpRight/Button_FreeDiamond/Static_Text_Free", "free"),
            ("Anchors_Center/Button_Delect/Text", "cancel"),
        ],
        [nameof(UIGameResult)] =
        [
            ("Static_Image_Bg/Static_Image_Title/Static_Text_Title", "game_over"),
            ("Static_Image_Bg/Static_Text_ScoreCaption", "score"),
            ("Static_Image_Bg/Static_Image_Well/Static_Text_BlockCaption", "biggest_number"),
            ("Static_Image_Bg/Button_Continue/Text", "play_again"),
            ("Static_Image_Bg/Static_Text_Home", "home_caption"),
            ("Static_Image_Bg/Static_Text_Share", "share"),
            ("Static_Image_Bg/Static_Text_Rate", "rate"),
        ],
        [nameof(UIGameResurrection)] =
        [
            ("Static_Image_Bg/Static_Image_Title/Static_Text_Title", "continue_title"),
            ("Static_Image_Bg/Static_Text_Info", "revive_info"),
            ("Static_Image_Bg/Button_WatchAds/Text", "free_revive"),
            ("Static_Image_Bg/Button_FirstBuyRes/Text", "revive_first"),
            ("Static_Image_Bg/Button_SecondBuyRes/Text", "revive_second"),
        ],
        [nameof(UIGameReward)] =
        [
            ("Static_Burst/Static_Image_Title/Static_Text_Title", "reward"),
            ("Static_Burst/Static_Info/Static_Text_Info", "reward_info"),
        ],
        [nameof(UIGameLevelUp)] =
        [
            ("Static_Title/Static_Text_Title", "level_up"),
            ("Static_Info/Static_Text_Info", "keep_merging"),
        ],
        [nameof(UIGameMaxBox)] =
        [
            ("Static_Title/Static_Image_Title/Static_Text_Title", "new_number"),
            ("Static_Info/Static_Text_Info", "new_number_info"),
        ],
        [nameof(UIGameMoreGems)] =
        [
            ("Static_Image_Bg/Static_Image_Title/Static_Text_Title", "nice_run"),
            ("Static_Image_Bg/Static_Text_Info", "more_gems_info"),
            ("Static_Image_Bg/Button_WatchAds/Text", "double_it"),
        ],
        [nameof(UIGameSaveNotice)] =
        [
            ("Static_Image_Bg/Static_Text_Title", "save_notice_title"),
            ("Static_Image_Bg/Static_Text_Info", "save_notice_info"),
            ("Static_Image_Bg/Button_Ok/Text", "ok"),
        ],
        [nameof(UIGameNewRecord)] =
        [
            ("Static_Prize/Static_Image_Title/Static_Text_Title", "new_record"),
            ("Text/Static_Text_Caption", "best_score"),
        ],
    };

    /// <summary>The keys of the texts the pages are handed at run time (the tips page shows its page data).</summary>
    public static readonly IReadOnlyDictionary<string, string> ByShownText = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [GameStaticData.CourseTips] = "tips_course",
        [GameStaticData.FillTips] = "tips_fill",
    };
}
