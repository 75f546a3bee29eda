using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The result screen at the end of a run: the score and the biggest number, a picture of the final
/// board, and the way home or into a new run. Shortly after it is shown it may ask for a rating.
/// </summary>
public partial class UIGameResult : BaseUIPage
{
    /// <summary>Seconds after the show at which the picture is taken and the rating prompt is decided.</summary>
    public const float PhotoDelay = 0.3f;

    public Text? scoreText;
    public Image? maxNumber;
    public RawImage? photoRaw;
    public Button? homeBtn;
    public Button? continueBtn;
    public Button? shareBtn;
    public Button? likeBtn;

    // Counts shows: a picture or prompt due to an earlier show must not land after the player left it.
    private int _showSerial;

    // Set once the player leaves: a second press while the page fades out must not leave twice.
    private bool _left;

    public UIGameResult() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameResult);

    protected override void Prepare()
    {
        scoreText = PageParts.Find<Text>(this, "Static_Image_Bg/Text_Score");
        maxNumber = PageParts.Find<Image>(this, "Static_Image_Bg/Image_BiggestNumber");
        photoRaw = PageParts.Find<RawImage>(this, "Photo");
        homeBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Home");
        continueBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Continue");
        shareBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Share");
        likeBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Like");
        homeBtn?.onClick.AddListener(OnHome);
        continueBtn?.onClick.AddListener(OnContinue);
        shareBtn?.onClick.AddListener(OnShare);
        likeBtn?.onClick.AddListener(OnLike);
    }

    protected override void Begin()
    {
        var serial = ++_showSerial;
        _left = false;
        var game = GameManager.Instance;
        if (scoreText is not null) scoreText.text = game.curScore.ToString();
        if (maxNumber is not null) PageBlock.Dress(maxNumber, game.curMaxNumber);
        TimeReckonManager.Instance.CreateTimeReckon(gameobject!).StartTimerForSecond(PhotoDelay, () =>
        {
            if (serial != _showSerial || _left) return;
            SetTakePhoto();
            AskForRating();
        });
    }

    protected override Button? BackKeyButton => homeBtn;

    protected override Button? MainKeyButton => continueBtn;

    /// <summary>Pictures the screen band under "Photo" and shows it there.</summary>
    public void SetTakePhoto()
    {
        if (photoRaw?.rectTransform is not { } target) return;
        TakePhoto.Instance.Shoot(target, UIManager.Instance.uiCamera, SetRawimage);
    }

    /// <summary>Shows <paramref name="texture"/> in "Photo"; a capture that read nothing leaves the photo empty rather than a blank face.</summary>
    public void SetRawimage(Texture2D? texture)
    {
        if (photoRaw is null) return;
        photoRaw.texture = texture;
        photoRaw.enabled = texture is not null;
    }

    private void OnHome()
    {
        TestExtend.PlayAudio(homeBtn!);
        Leave(GameStateEnum.Start);
    }

    private void OnContinue()
    {
        TestExtend.PlayAudio(continueBtn!);
        Leave(GameStateEnum.Run);
    }

    private void OnShare()
    {
        TestExtend.PlayAudio(shareBtn!);
        ShareNote.Share(string.Format(GameStaticData.msgArr[1], GameManager.Instance.curScore));
    }

    private void OnLike()
    {
        TestExtend.PlayAudio(likeBtn!);
        PlatformUtil.Instance().OnGoAppStore();
    }

    /// <summary>Closes the page, empties the board and the hand of the finished run and enters <paramref name="next"/>.</summary>
    private void Leave(GameStateEnum next)
    {
        if (_left) return;
        _left = true;
        UIManager.Instance.ClosePage<UIGameResult>();
        var game = GameManager.Instance;
        game.ClearMergeItems();
        game.ClearCards();
        GameStateManager.Instance.EnterNextState(next);
    }
}
