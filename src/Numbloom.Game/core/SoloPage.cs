using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// After the boot, hides the home page and shows one named page on its own (screenshots, design reviews).
/// </summary>
public sealed class SoloPage : Behaviour
{
    public string PageName { get; set; } = "";

    protected override void Start()
    {
        var page = PageCatalog.Create(PageName);
        if (page is null)
        {
            Log.Error($"No page named {PageName}; pages are: {string.Join(", ", PageCatalog.Names)}");
            return;
        }
        var ui = UIManager.Instance;
        // The boot leaves only the home page up.
        var home = ui.GetTopPage();
        if (home is not null && home.GetType() != page.GetType() && home.isActive()) home.Hide();
        ui.ShowPage(PageName, page, PageCatalog.SampleData(PageName));
    }
}
