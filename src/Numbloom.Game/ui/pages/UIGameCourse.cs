namespace Numbloom.Game;

/// <summary>The guided first run's overlay.</summary>
public class UIGameCourse : BaseUIPage
{
    public UIGameCourse() : base(UIPageType.Fixed, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameCourse);
}
