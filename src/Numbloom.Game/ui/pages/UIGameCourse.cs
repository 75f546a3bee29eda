using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The guided first run's overlay: a veil over the play page with a finger on the block of the current
/// step. That block and the front card are lifted above the veil (their own drawing layer and hit
/// testing), so only they take input. Each show handles one step; hiding the page moves to the next.
/// </summary>
public class UIGameCourse : BaseUIPage
{
    /// <summary>The name the card drag looks for to hold mid-game ads back while the guide is up.</summary>
    public const string SceneObjectName = "UIGameCourse(Clone)";

    /// <summary>Drawing orders: the veil over the page, the lifted block and card over the veil, the fingers on top.</summary>
    public const int VeilOrder = 1;
    public const int LiftOrder = 2;
    public const int FingerOrder = 3;

    /// <summary>The board cell of step 1 and of step 2, as (column, line).</summary>
    public static readonly (int Column, int Line) StepOneCell = (1, 2);
    public static readonly (int Column, int Line) StepTwoCell = (2, 2);

    public UIGameCourse() : base(UIPageType.Fixed, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameCourse);

    public GameObject course01 = null!;
    public GameObject course02 = null!;

    // What this show lifted, so the same objects are let down even if the board or hand changed meanwhile.
    private SortingLift _cell;
    private SortingLift _card;

    // A second close while the first hide still plays must not skip a step.
    private bool _shown;

    // The board under the veil keeps its keys, so the guide can be played by keyboard too.
    public override void OnBackKey() => UIManager.Instance.GetPage<UIGameRun>()?.OnBackKey();

    public override void OnMainKey() => UIManager.Instance.GetPage<UIGameRun>()?.OnMainKey();

    protected override void Prepare()
    {
        gameobject!.name = SceneObjectName;
        course01 = transform!.Find("Image_Finger01")!.gameObject;
        course02 = transform.Find("Image_Finger02")!.gameObject;
        Layer(gameobject, VeilOrder);
        gameobject.AddComponent<GraphicRaycaster>();
        Layer(course01, FingerOrder);
        Layer(course02, FingerOrder);
    }

    protected override void Begin()
    {
        _shown = true;
        course01.SetActive(false);
        course02.SetActive(false);
        var game = GameManager.Instance;
        (int Column, int Line) cell;
        switch (game.CourseStep)
        {
            case 1:
                course01.SetActive(true);
                cell = StepOneCell;
                break;
            case 2:
                course02.SetActive(true);
                cell = StepTwoCell;
                break;
            default:
                return;
        }
        var block = game.mergeItemCtrls[cell.Column][cell.Line].gameobject;
        if (block is not null) _cell.Lift(block, LiftOrder);
        var card = game.cardCtrls.Count > 0 ? game.cardCtrls[0].gameobject : null;
        if (card is not null) _card.Lift(card, LiftOrder);
    }

    public override void Hide()
    {
        var game = GameManager.Instance;
        if (_shown && game.CourseStep is 1 or 2)
        {
            _cell.LetDown();
            _card.LetDown();
            if (game.CourseStep == 2) GamePlayerPrefsManager.Instance.SaveData(SaveKeys.GameCourse, 1);
            game.CourseStep++;
        }
        _shown = false;
        base.Hide();
    }

    private static void Layer(GameObject target, int order)
    {
        var canvas = target.GetComponent<Canvas>() ?? target.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
    }
}
