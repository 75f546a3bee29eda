using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The home page: best score and biggest block up top, the title, play and the small buttons below.</summary>
internal static class UIGameStartTemplate
{
    /// <summary>Where the logo sits, from the screen's centre.</summary>
    private static readonly Vector2 LogoCentre = new(0, -60);

    public static Template Create() => new(nameof(UIGameStart), Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameStart));
        // The logo's light lies on the ground too, under the logo's middle.
        UiKit.NightBackground("Static_Image_Bg", root, new NightSky.Light(new Vector2(0.5f), 1100, Palette.Blue.WithAlpha(0.22f), LogoCentre));
        BubbleLayer.Add(root);

        // The page pictures the screen band under this once it is up; clear until then. The group at zero
        // keeps the clear picture from sending its quad every frame; it still takes the taps it took.
        var photo = UiKit.Node("Photo", root, new Vector2(0, 120), new Vector2(1300, 1300));
        photo.AddComponent<RawImage>().color = Color.white.WithAlpha(0f);
        photo.AddComponent<CanvasGroup>().alpha = 0f;

        BuildTop(root);
        BuildTopLeft(root);
        BuildTopRight(root);
        BuildLogo(root);
        BuildBottom(root);
        UiKit.PageFadeAnimators(root);
        // Last, so that it finds the login button already built.
        root.AddComponent<FacebookButtonController>();
        return root;
    }

    /// <summary>The records card: best score on the left, the biggest block reached on the right.</summary>
    private static void BuildTop(GameObject root)
    {
        var up = UiKit.Pinned("Anchors_Up", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000, 900));
        UiKit.Panel("Static_Image_Records", up, new Vector2(0, -190), new Vector2(980, 330), UiKit.NightGlass, shadow: false);
        var divider = UiKit.Node("Static_Image_Divider", up, new Vector2(110, -190), new Vector2(4, 230));
        divider.AddComponent<Image>().color = Color.white.WithAlpha(0.12f);

        var score = UiKit.Node("Score", up, new Vector2(-190, -190), new Vector2(560, 300));
        UiKit.Label("Static_Text_Best", score, "BEST SCORE", new Vector2(0, 90), new Vector2(520, 70), TypeSizes.Small, Palette.Mist);
        UiKit.IconImage("Static_Image_Trophy", score, Icons.Trophy, new Vector2(-190, -30), new Vector2(130, 130));
        UiKit.Label("Text_Score", score, "3 040", new Vector2(50, -28), new Vector2(380, 140), TypeSizes.Number, Palette.Gold, 7,
            TextAnchor.MiddleCenter, Color.Lerp(Palette.GoldLip, Color.black, 0.5f));

        var max = UiKit.Node("MAX_Box", up, new Vector2(300, -190), new Vector2(300, 300));
        UiKit.IconImage("Static_Image_Crown", max, Icons.Crown, new Vector2(-62, 96), new Vector2(80, 68));
        UiKit.Label("Static_Text_Max", max, "MAX", new Vector2(28, 94), new Vector2(140, 70), TypeSizes.Small, Palette.Mist);
        var box = UiKit.Panel("Image_Box", max, new Vector2(0, -34), new Vector2(170, 170), UiKit.BlockColor(5));
        box.GetComponent<PanelImage>()!.SetCornerRadius(38);
    }

    private static void BuildTopLeft(GameObject root)
    {
        var left = UiKit.Pinned("Anchors_UpLeft", root, new Vector2(0f, 1f), new Vector2(40, -60), new Vector2(180, 420));
        UiKit.Button("Button_Shop", left, new Vector2(0, 110), new Vector2(160, 160), ButtonStyle.Icon, null, Icons.Cart);
        // The page keeps it hidden: no ranking service.
        UiKit.Button("Button_Rank", left, new Vector2(0, -80), new Vector2(160, 160), ButtonStyle.Gold, null, Icons.Trophy);
    }

    private static void BuildTopRight(GameObject root)
    {
        var right = UiKit.Pinned("Anchors_UpRight", root, new Vector2(1f, 1f), new Vector2(-40, -60), new Vector2(400, 420));

        var diamond = UiKit.Node("Diamond", right, new Vector2(0, 120), new Vector2(380, 120));
        UiKit.Capsule("Static_Image_Bg", diamond, Vector2.Zero, new Vector2(380, 110));
        UiKit.IconImage("Static_Image_Diamond", diamond, Icons.Diamond, new Vector2(-150, 4), new Vector2(120, 120));
        UiKit.Label("Text_Num", diamond, "120", new Vector2(-6, 2), new Vector2(200, 100), 64, Color.white, 5, TextAnchor.MiddleCenter);
        UiKit.Button("Button_Buy", diamond, new Vector2(140, 0), new Vector2(96, 96), ButtonStyle.Green, null, Icons.Plus);

        // Video for diamonds; the page writes the wait for the next free one under it.
        var free = UiKit.Button("Button_FreeDiamond", right, new Vector2(20, -50), new Vector2(300, 140), ButtonStyle.Orange);
        UiKit.IconImage("Button_Image", free, Icons.Video, new Vector2(-62, 10), new Vector2(96, 96));
        UiKit.Label("Static_Text_Plus", free, "+", new Vector2(0, 12), new Vector2(60, 90), 64, Color.white, 5, outlineColor: Palette.OrangeLip);
        UiKit.IconImage("Static_Image_Diamond", free, Icons.Diamond, new Vector2(64, 12), new Vector2(96, 96));
        UiKit.Label("Text_Time", free, "", new Vector2(0, -100), new Vector2(300, 60), TypeSizes.Small, Palette.Mist, 3);
        VideoReadyBadge.Add(free);
    }

    private static void BuildLogo(GameObject root)
    {
        var logo = UiKit.Node("Static_Logo", root, LogoCentre, new Vector2(1100, 520));
        int[] numbers = [1, 2, 3, 4, 5];
        for (var i = 0; i < numbers.Length; i++)
        {
            var block = UiKit.Block("Static_Block" + numbers[i], logo, numbers[i], new Vector2(-340 + i * 170, 150 + (i % 2 == 0 ? 0 : 24)), 150);
            block.transform.localEulerAngles = new Vector3(0, 0, (i - 2) * -5f);
        }
        UiKit.Label("Static_Text_Title", logo, "Numbloom", new Vector2(0, -60), new Vector2(1100, 200), 168, Color.white, 12, outlineColor: Palette.BlueLip);
        UiKit.Label("Static_Text_Tagline", logo, "Merge the numbers, reach the top!", new Vector2(0, -190), new Vector2(1100, 80), TypeSizes.Small + 4, Palette.Mist);
    }

    private static void BuildBottom(GameObject root)
    {
        var down = UiKit.Pinned("Anchors_Down", root, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(1000, 560));
        UiKit.Button("Button_Start", down, new Vector2(0, 150), new Vector2(640, 210), ButtonStyle.Green, "PLAY", Icons.Play);
        UiKit.Button("Button_Settings", down, new Vector2(-240, -120), new Vector2(170, 170), ButtonStyle.Icon, null, Icons.Gear);
        UiKit.Button("Button_Praise", down, new Vector2(0, -120), new Vector2(170, 170), ButtonStyle.Red, null, Icons.Heart);
        UiKit.Button("Button_Share", down, new Vector2(240, -120), new Vector2(170, 170), ButtonStyle.Icon, null, Icons.Share);

        // Offered once, when the remote switch allows it; hidden until the component has looked.
        var login = UiKit.Node("FacebookLogin", down, new Vector2(0, 330), new Vector2(520, 120));
        UiKit.Button("Button_Login", login, Vector2.Zero, new Vector2(520, 120), ButtonStyle.Blue, "LOG IN", Icons.Person).SetActive(false);
        login.AddComponent<KelvoFacebookLoginButton>();
    }
}
