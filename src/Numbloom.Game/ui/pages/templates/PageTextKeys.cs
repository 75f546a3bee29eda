namespace Numbloom.Game;

/// <summary>
/// The translation key of every label a player reads on the pages, by page and the label's path in the
/// page's template (as <see cref="PageRegistry"/> lists them). Numbers and scores, which the pages write
/// at run time, have none.
/// </summary>
internal static class PageTextKeys
{
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<(string Path, string Key)>> ByPage =
        PageRegistry.All.Where(e => e.Labels.Count > 0).ToDictionary(e => e.Name, e => e.Labels, StringComparer.Ordinal);

    /// <summary>The keys of the texts the pages are handed at run time (the tips page shows its page data).</summary>
    public static readonly IReadOnlyDictionary<string, string> ByShownText = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [GameStaticData.CourseTips] = "tips_course",
        [GameStaticData.FillTips] = "tips_fill",
    };
}
