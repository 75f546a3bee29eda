using Numbloom.Engine;

namespace Numbloom.Game;

public abstract partial class AdUnit
{
    /// <summary>Shows of this unit over all runs.</summary>
    public int counterShowTotal
    {
        get => PlayerPrefs.GetInt(CounterKey(SaveKeys.Prefs.AdUnitCounterShow));
        private set
        {
            PlayerPrefs.SetInt(CounterKey(SaveKeys.Prefs.AdUnitCounterShow), value);
            Log("show++  " + counterShow);
        }
    }

    /// <summary>Clicks on this unit over all runs.</summary>
    public int counterClickTotal
    {
        get => PlayerPrefs.GetInt(CounterKey(SaveKeys.Prefs.AdUnitCounterClick));
        protected set
        {
            PlayerPrefs.SetInt(CounterKey(SaveKeys.Prefs.AdUnitCounterClick), value);
            Log("click++  " + counterClick);
        }
    }

    /// <summary>Zeroes the stored totals (<paramref name="isTotal"/>) or this run's counters; an ad on screen still counts as one show.</summary>
    public virtual void CountersReset(bool isTotal)
    {
        var isShowing = _loadStatus == LoadStatus.showing;
        if (isTotal)
        {
            counterClickTotal = 0;
            counterShowTotal = 0;
            if (isShowing) counterShowTotal = 1;
        }
        else
        {
            counterShow = isShowing ? 1 : 0;
            counterClick = 0;
        }
    }

    /// <summary>One more click, in this run and in the stored total.</summary>
    protected void CountClick()
    {
        counterClick++;
        counterClickTotal = counterClickTotal + 1;
    }

    protected string CounterKey(string postfix) => SaveKeys.Prefs.AdUnitCounter(unitName, name, postfix);
}
