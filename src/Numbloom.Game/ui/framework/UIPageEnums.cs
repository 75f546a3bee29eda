namespace Numbloom.Game;

/// <summary>Which layer root a page's object hangs under.</summary>
public enum UIPageType
{
    Normal = 0,
    Fixed = 1,
    PopUp = 2,
    /// <summary>Not re-parented.</summary>
    None = 3,
}

/// <summary>How showing a page affects the other pages.</summary>
public enum UIPageMode
{
    /// <summary>Pushed on the stack; the other pages are left alone.</summary>
    DoNothing = 0,
    /// <summary>Pushed on the stack; brought to the top it hides every other active stack page.</summary>
    HideOther = 1,
    /// <summary>Never on the stack; drawn over whatever is shown; closing it refreshes the top stack page.</summary>
    NeedBack = 2,
}

/// <summary>Carried by every page and read by nothing.</summary>
public enum UIPageCollider
{
    None = 0,
}
