/*
 * Treats one default unit and an array of custom ones as a group. Initialisation, disposal,
 * counter resets and the debug switch reach the default first, then the customs in array order.
 * Status and totals are not cached: each read asks the units again.
 */
namespace Numbloom.Game;

/// <summary>The units of one kind: a default unit and custom units chosen by name; an unknown name gets the default.</summary>
public class AdUnits<T> where T : AdUnit
{
    private readonly T _adUnit;
    private readonly T[] _adUnitsCustom;
    private bool _isNotReadyDebug;

    public AdUnits(T defaultUnit, params T[] customUnits)
    {
        _adUnit = defaultUnit;
        _adUnitsCustom = customUnits;
    }

    public T defaultUnit => _adUnit;

    public IReadOnlyList<T> customUnits => _adUnitsCustom;

    /// <summary>
    /// Names compare by ordinal, so case matters, and the first of two customs sharing a name wins.
    /// The default's own name is never compared; it reaches the default through the fallback.
    /// </summary>
    public T GetAdUnit(string name)
    {
        if (string.IsNullOrEmpty(name)) return _adUnit;
        foreach (var unit in _adUnitsCustom)
            if (string.Equals(unit.name, name, StringComparison.Ordinal)) return unit;
        return _adUnit;
    }

    public void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        _adUnit.Initialize(GDPRConsent, caller);
        foreach (var unit in _adUnitsCustom) unit.Initialize(GDPRConsent, caller);
    }

    public void Dispose()
    {
        _adUnit.Dispose();
        foreach (var unit in _adUnitsCustom) unit.Dispose();
    }

    public bool isShowing
    {
        get
        {
            if (_adUnit.loadStatus == AdUnit.LoadStatus.showing) return true;
            foreach (var unit in _adUnitsCustom)
                if (unit.loadStatus == AdUnit.LoadStatus.showing) return true;
            return false;
        }
    }

    public int countersShow => Sum(static u => u.counterShow);

    public int countersClick => Sum(static u => u.counterClick);

    public int countersShowTotal => Sum(static u => u.counterShowTotal);

    public int countersClickTotal => Sum(static u => u.counterClickTotal);

    public void CountersReset(bool isTotal)
    {
        _adUnit.CountersReset(isTotal);
        foreach (var unit in _adUnitsCustom) unit.CountersReset(isTotal);
    }

    /// <summary>
    /// Reads back the last value set here, not the units' own flags, which can differ if one is set
    /// directly.
    /// </summary>
    public bool isNotReadyDebug
    {
        get => _isNotReadyDebug;
        set
        {
            _isNotReadyDebug = value;
            _adUnit.isNotReadyDebug = value;
            foreach (var unit in _adUnitsCustom) unit.isNotReadyDebug = value;
        }
    }

    /// <summary>
    /// With a default at 2 and customs at 1 and 3 the result is 6; without customs it is the
    /// default's count alone.
    /// </summary>
    protected int Sum(Func<T, int> count)
    {
        var sum = count(_adUnit);
        foreach (var unit in _adUnitsCustom) sum += count(unit);
        return sum;
    }
}
