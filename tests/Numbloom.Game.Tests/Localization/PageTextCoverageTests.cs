using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>
/// Every text on every page is translated by key, written by the page itself at run time, or listed as
/// reading the same in every language: a label added to a template without a key, or a listed text
/// that has gone, fails here.
/// </summary>
public class PageTextCoverageTests
{
    public static TheoryData<string> Pages() => new(PageRegistry.All.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_text_of_the_page_has_a_key_or_is_listed_as_written_at_run_time_or_fixed(string page)
    {
        using var game = new LocalizedGame();
        var entry = PageRegistry.All.Single(e => e.Name == page);
        var copy = ResourcesLoader.instance!.Load<Template>(PageTemplates.Folder + "/" + page)!.Instantiate();
        var texts = new List<Text>();
        copy.GetComponentsInChildren(true, texts);

        var unkeyed = texts.Where(t => string.IsNullOrEmpty(t.gameObject.GetComponent<TextUILocalizator>()?.Key))
            .Select(t => PathOf(t.transform, copy.transform)).Order(StringComparer.Ordinal);

        Assert.Equal(entry.RuntimeTexts.Concat(entry.FixedTexts).Order(StringComparer.Ordinal), unkeyed);
    }

    [Fact]
    public void The_registry_names_each_page_once_with_a_template_of_its_own_name()
    {
        Assert.Equal(PageRegistry.All.Count, PageRegistry.All.Select(e => e.Name).Distinct().Count());
        foreach (var entry in PageRegistry.All)
        {
            Assert.Equal(entry.Name, entry.Template().name);
            Assert.Equal(entry.Name, entry.Create().GetType().Name);
        }
    }

    private static string PathOf(Transform node, Transform root)
    {
        var parts = new List<string>();
        for (var t = node; t != root; t = t.parent!) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
