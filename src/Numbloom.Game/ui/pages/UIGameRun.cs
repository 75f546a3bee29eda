using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The play page: board, hand and tools. Every show rebuilds the board and the hand (a saved run, the
/// guided layout or a fresh board) and starts the turn loop; the page's partial files hold the turn
/// flow, the board rules, the displays and the buttons, and this file declares all of its state.
/// </summary>
public partial class UIGameRun : BaseUIPage
{
    public UIGameRun() : base(UIPageType.Normal, UIPageMode.HideOther, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameRun);

    public Text curLevelText = null!;
    public Text nextLevelText = null!;
    public Image levelBar = null!;
    public Text maxScoreText = null!;
    public Text curScoreText = null!;
    public Text tokenText = null!;
    public Text freeTimeText = null!;
    public Button pauseBtn = null!;
    public Button deleteBtn = null!;
    public Button fillBtn = null!;
    public Button tokenBtn = null!;
    public Button hammerBtn = null!;
    public HintPulse hammerAni = null!;
    public Button rainbowBtn = null!;
    public HintPulse rainbowAni = null!;
    public Button freeBtn = null!;
    public HintPulse freeAni = null!;
    public Image? background;

    /// <summary>Where collected diamonds fly.</summary>
    public Transform diamondIcon = null!;

    /// <summary>Parent of the blocks; its size is the board's width and height.</summary>
    public RectTransform MergeFrame = null!;

    /// <summary>Parent of the cards.</summary>
    public Transform CardFrame = null!;

    /// <summary>Parent of effects, floating scores, flying diamonds and tool figures.</summary>
    public Transform MergeEffectFrame = null!;

    // The board rules, run on the board's numbers; reused, so no rule allocates.
    private readonly BoardGrid _grid = new();
    private readonly GroupSearch _search = new();
    private readonly GravityPlan _gravity = new();
    private readonly List<BoardCell> _removedCells = [];

    /// <summary>The blocks made by the last refill; reused, so a refill allocates no list.</summary>
    private readonly List<MergeItemCtrl> _newBlocks = [];

    /// <summary>The fresh board's candidate numbers.</summary>
    public readonly List<int> initMergeNumberList = [];

    private readonly LevelBarTween _levelTween = new();

    // What each text shows, so a steady frame writes (and allocates) nothing.
    private int _shownScore = int.MinValue;
    private int _shownToken = int.MinValue;

    // The run whose fill-up video is showing; 0 while none is.
    private int _fillVideoSerial;

    private BoardCursor _cursor = null!;
    private Vector3 _lastMouse;

    // The moving blocks of the merge under way.
    private readonly List<MergeItemCtrl> _mergeMembers = [];

    // The turn's step timers: each replaces its own pending step, and the run's serial stops a step of an earlier run.
    private readonly StepTimer _mergeTimer = new();
    private readonly StepTimer _surplusTimer = new();
    private readonly StepTimer _supplyTimer = new();
    private Action? _onMergeTimer;
    private Action? _onSurplusTimer;
    private Action? _onSupplyTimer;
    private MergeItemCtrl? _mergeTarget;
    private int _mergeSerial;
    private int _surplusSerial;
    private int _supplySerial;

    /// <summary>The blocks one rainbow removes; reused, so a rainbow allocates no list.</summary>
    private readonly List<MergeItemCtrl> _eliminated = [];

    /// <summary>The group found by the last search, start block first.</summary>
    public readonly List<MergeItemCtrl> detectionMergeList = [];

    /// <summary>The search tree's edges, in the order found.</summary>
    public readonly List<MergeStepData> mergetStepDataList = [];

    /// <summary>The deepest edge of the last search.</summary>
    public int stepCount;

    // Stars still playing. A new board ends them: one riding on a block would otherwise go into the
    // block pool with it and never finish.
    private readonly List<MergeStarCtrl> _stars = [];

    // What the armed tool lifted; let down exactly on disarming.
    private SortingLift _toolLift;
    private SortingLift _boardLift;

    // Counts shows: a timer or animation of an earlier board finds a newer count and does nothing.
    private int _runSerial;

    private PlayHand _hand = null!;

    protected override void Prepare()
    {
        curLevelText = Part<Text>("Anchors_Up/Level/Text_LevelNow");
        nextLevelText = Part<Text>("Anchors_Up/Level/Text_LevelNext");
        levelBar = Part<Image>("Anchors_Up/Level/Image_ProgressBar");
        maxScoreText = Part<Text>("Anchors_Up/Text_MaxScore");
        curScoreText = Part<Text>("Anchors_Up/Text_Score");
        tokenText = Part<Text>("Anchors_UpRight/Diamond/Text_Num");
        freeTimeText = Part<Text>("Anchors_UpRight/Button_FreeDiamond/Text_Time");
        pauseBtn = Part<Button>("Anchors_Up/Button_Pause");
        deleteBtn = Part<Button>("Anchors_Center/Button_Delect");
        fillBtn = Part<Button>("Anchors_Right/Button_FillUp");
        tokenBtn = Part<Button>("Anchors_UpRight/Diamond/Button_Buy");
        hammerBtn = Part<Button>("Anchors_Right/Button_Hammer");
        hammerAni = Pulse("Anchors_Right/Button_Hammer/Button_Image");
        rainbowBtn = Part<Button>("Anchors_Right/Button_Rainbow");
        rainbowAni = Pulse("Anchors_Right/Button_Rainbow/Button_Image");
        freeBtn = Part<Button>("Anchors_UpRight/Button_FreeDiamond");
        freeAni = Pulse("Anchors_UpRight/Button_FreeDiamond/Button_Image");
        background = gameobject!.GetComponent<Image>();
        diamondIcon = Node("Anchors_UpRight/Diamond/Static_Image_Diamond");
        MergeFrame = Node("Anchors_Center/MergeFrame").gameObject.rectTransform!;
        CardFrame = Node("Anchors_Center/CardFrame");
        MergeEffectFrame = Node("Anchors_Center/MergeEffectFrame");
        _hand = new PlayHand(CardFrame, MergeAction);
        BindButtons();
        PrepareKeyboard();
        Coroutines.RunCoroutine(RunPagesAhead.Building());
    }

    /// <summary>Runs each time the page is shown: displays, then a new board and hand, then the initial drop.</summary>
    protected override void Begin()
    {
        _runSerial++;
        ShowRecords();
        ClearStars();
        LowerTool();
        var game = GameManager.Instance;
        game.ClearMergeItems();
        game.ClearCards();
        BuildBoardAndHand();
        UpdateToolHints();
        InitialDrop();
        BeginKeyboard();
    }

    public override void Tick()
    {
        UpdateScore();
        UpdateLevel();
        UpdateToken();
        TickKeyboard();
    }

    private Transform Node(string path) =>
        transform!.Find(path) ?? throw new InvalidOperationException("The play page's template has no " + path + ".");

    private T Part<T>(string path) where T : class =>
        Node(path).GetComponent<T>() ?? throw new InvalidOperationException("The play page's " + path + " has no " + typeof(T).Name + ".");

    /// <summary>The hint pulse on a tool image; the template may carry one, or it is added here.</summary>
    private HintPulse Pulse(string path)
    {
        var node = Node(path).gameObject;
        return node.GetComponent<HintPulse>() ?? node.AddComponent<HintPulse>();
    }
}
