using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The home screen: the best score, the biggest number of this session's run as a block, and the
/// diamond count, which counts up when diamonds are added while it shows. From here the player
/// starts a run, opens the settings or the shop, watches a video for free diamonds or rates the game.
/// </summary>
public partial class UIGameStart : BaseUIPage
{
    /// <summary>Seconds after the page is first up at which the screen band under "Photo" is pictured.</summary>
    public const float PhotoDelay = 0.3f;

    public RawImage? photoRaw;
    public Image? maxNumber;
    public Text? maxScoreText;
    public Text? tokenText;
    public Text? freeTimeText;
    public Button? playBtn;
    public Button? setBtn;
    public Button? rankBtn;
    public Button? likeBtn;
    public Button? shareBtn;
    public Button? shopBtn;
    public Button? tokenBtn;
    public Button? freeBtn;
    public HintPulse? freeAni;

    // What the diamond text shows, so a steady frame writes (and allocates) nothing.
    private int _shownToken = int.MinValue;

    public UIGameStart() : base(UIPageType.Normal, UIPageMode.HideOther, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameStart);

    protected override void Prepare()
    {
        photoRaw = PageParts.Find<RawImage>(this, "Photo");
        maxNumber = PageParts.Find<Image>(this, "Anchors_Up/MAX_Box/Image_Box");
        maxScoreText = PageParts.Find<Text>(this, "Anchors_Up/Score/Text_Score");
        tokenText = PageParts.Find<Text>(this, "Anchors_UpRight/Diamond/Text_Num");
        freeTimeText = PageParts.Find<Text>(this, "Anchors_UpRight/Button_FreeDiamond/Text_Time");
        playBtn = PageParts.Find<Button>(this, "Anchors_Down/Button_Start");
        setBtn = PageParts.Find<Button>(this, "Anchors_Down/Button_Settings");
        rankBtn = PageParts.Find<Button>(this, "Anchors_UpLeft/Button_Rank");
        likeBtn = PageParts.Find<Button>(this, "Anchors_Down/Button_Praise");
        shareBtn = PageParts.Find<Button>(this, "Anchors_Down/Button_Share");
        shopBtn = PageParts.Find<Button>(this, "Anchors_UpLeft/Button_Shop");
        tokenBtn = PageParts.Find<Button>(this, "Anchors_UpRight/Diamond/Button_Buy");
        freeBtn = PageParts.Find<Button>(this, "Anchors_UpRight/Button_FreeDiamond");
        freeAni = FreeAnimation();
        BindButtons();
        // The page is prepared once per process, so the picture is taken once.
        TimeReckonManager.Instance.CreateTimeReckon(gameobject!).StartTimerForSecond(PhotoDelay, TakeHomePhoto);
    }

    protected override void Begin()
    {
        var game = GameManager.Instance;
        if (maxScoreText is not null) maxScoreText.text = GameData.MaxGameScore.ToString();
        if (maxNumber is not null) PageBlock.Dress(maxNumber, game.curMaxNumber);
        ShowToken(GameData.GameToken);
        if (freeTimeText is not null) freeTimeText.text = "";
        if (freeBtn is not null) freeBtn.interactable = true;
        freeAni?.SetPlaying(true);
        if (rankBtn is not null) TestExtend.SetActive(rankBtn, false);
    }

    /// <summary>The diamond count-up: one counter step a frame while it runs, landing exactly on the balance.</summary>
    public override void Tick()
    {
        var game = GameManager.Instance;
        if (game.isUpdateToken) ShowToken(game.StepTokenCounter());
    }

    protected override Button? MainKeyButton => playBtn;

    private void ShowToken(int value)
    {
        if (tokenText is null || value == _shownToken) return;
        _shownToken = value;
        tokenText.text = value.ToString();
    }

    /// <summary>The idle breathing of the free-diamond button's image; the template may carry one, or it is added here.</summary>
    private HintPulse? FreeAnimation()
    {
        var node = PageParts.Find<Transform>(this, "Anchors_UpRight/Button_FreeDiamond/Button_Image")?.gameObject;
        return node is null ? null : node.GetComponent<HintPulse>() ?? node.AddComponent<HintPulse>();
    }

    /// <summary>
    /// Puts the picture of the screen band under "Photo" into it, leaving the template's colour: a
    /// picture of this page shown under it would leave ghosts of the old numbers once they change.
    /// </summary>
    private void TakeHomePhoto()
    {
        if (photoRaw?.rectTransform is not { } target) return;
        TakePhoto.Instance.Shoot(target, UIManager.Instance.uiCamera, texture =>
        {
            if (texture is not null) photoRaw.texture = texture;
        });
    }
}
