/*
 * Checks when the renderer may leave out what lies behind a full-screen image. Each row builds
 * Under, Cover and Over in that drawing order, spoils at most one property of the cover, and
 * compares the names drawn in one frame. Over must be drawn in each case, as it comes after the
 * cover.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.UI;

public class CoveredDrawingTests
{
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque full screen", true },
        { "larger than the screen", true },
        { "one pixel short", false },
        { "nearly opaque", false },
        { "faded by its group", false },
        { "turned a little", false },
        { "translucent sprite", false },
        { "clipped by a mask", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_an_opaque_full_screen_image_hides_is_not_drawn_and_nothing_else_is_skipped(string front, bool hides)
    {
        using var ui = new UiFixture();
        var parent = ui.Root.transform;
        if (front == "clipped by a mask")
        {
            // The mask is as large as the reference screen and has no image of its own, so it adds
            // no name to the list; being clipped is enough to keep Under drawn.
            var mask = GameObject.CreateUI("Mask", ui.Root.transform);
            mask.rectTransform!.sizeDelta = UiFixture.Reference;
            mask.AddComponent<RectMask2D>();
            parent = mask.transform;
        }

        ui.Box("Under", new Vector2(100, 100), new Vector2(300, 300), parent);
        var size = front switch
        {
            "larger than the screen" => UiFixture.Reference + new Vector2(40),
            "one pixel short" => UiFixture.Reference - new Vector2(1, 0),
            _ => UiFixture.Reference,
        };
        var cover = ui.Box("Cover", Vector2.Zero, size, parent);
        var image = cover.GetComponent<Image>()!;
        image.color = front == "nearly opaque" ? new Color(0.2f, 0.3f, 0.4f, 0.99f) : new Color(0.2f, 0.3f, 0.4f);
        if (front == "faded by its group") cover.AddComponent<CanvasGroup>().alpha = 0.9f;
        if (front == "turned a little") cover.transform.localEulerAngles = new Vector3(0, 0, 2f);
        if (front == "translucent sprite") image.sprite = ShapeSprites.RoundedRect(8);
        ui.Box("Over", new Vector2(-100, 0), new Vector2(200, 200), parent);
        ui.Host.Step();

        var sources = ui.Host.Renderer.Sources();
        Assert.Equal(hides ? ["Cover", "Over"] : ["Under", "Cover", "Over"], sources);
    }
}
