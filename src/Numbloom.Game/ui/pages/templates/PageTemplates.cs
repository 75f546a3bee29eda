namespace Numbloom.Game;

/// <summary>Files every page template where the pages look for them: "Prefabs/UI/" + page class.</summary>
public static class PageTemplates
{
    public const string Folder = "Prefabs/UI";

    public static void FileAll(ResourcesLoader loader)
    {
        foreach (var page in PageRegistry.All) loader.Store(Folder, page.Template());
        PageLocalization.Apply(loader, Folder);
    }
}
