/*
 * Checks how stored assets are found again by path, by folder and by type. Each test starts a
 * headless host, which provides ResourcesLoader.instance, and fills it through Store before
 * loading.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.ResourceLoading;

public class ResourcesLoaderTests
{
    /// <summary>
    /// Both slash styles work. "Sounds" finds the folder "sounds" through the lower-case retry, but
    /// that retry is for folders: the asset name "uigamestart" does not match "UIGameStart".
    /// </summary>
    [Theory]
    [InlineData("Prefabs/UI/UIGameStart", "upper")]
    [InlineData("Prefabs\\UI\\UIGameStart", "upper")]
    [InlineData("Sounds/Click", "lower")]
    [InlineData("Prefabs/UI/uigamestart", null)]
    [InlineData("Prefabs/Missing/UIGameStart", null)]
    [InlineData("", null)]
    public void Paths_resolve_by_exact_folder_names_then_lower_case(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var loader = ResourcesLoader.instance!;
        loader.Store("Prefabs/UI", new TextAsset("UIGameStart", "upper"));
        loader.Store("sounds", new TextAsset("Click", "lower"));
        // A lower-case twin is used only when no folder has the exact name.
        loader.Store("prefabs/UI", new TextAsset("UIGameStart", "twin"));

        Assert.Equal(expected, loader.Load<TextAsset>(path)?.text);
    }

    [Fact]
    public void Load_all_collects_depth_first_and_types_stay_apart()
    {
        using var host = new HeadlessHost();
        var loader = ResourcesLoader.instance!;
        loader.Store("Audio", new TextAsset("a", "1"));
        loader.Store("Audio/Effects", new TextAsset("b", "2"));
        loader.Store("Audio/Effects/Deep", new TextAsset("c", "3"));
        loader.Store("Audio", new AudioClip("clip", new float[10], 1, 44100));

        // Naming the top folder is enough to reach the nested ones, and a folder's own assets come
        // before those of its subfolders.
        Assert.Equal(["a", "b", "c"], loader.LoadAll<TextAsset>("Audio").Select(t => t.name));
        // The same path gives null or the clip depending on the type asked for.
        Assert.Null(loader.Load<TextAsset>("Audio/clip"));
        Assert.NotNull(loader.Load<AudioClip>("Audio/clip"));
    }
}
