using Numbloom.Engine;

namespace VyrLocalization;

/// <summary>
/// Lists the offered languages in the dropdown on its object, by their own names, shows the selected
/// one and changes the language when the player picks another.
/// </summary>
public class LanguageChangerDropdown : Behaviour
{
    private Dropdown? _dropdown;

    protected override void Awake()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown is null)
        {
            LocalizationLogs.Localizator.Error("No dropdown for the language choice on " + gameObject.name);
            return;
        }
        _dropdown.onValueChanged.AddListener(OnValueChanged);
    }

    protected override void Start()
    {
        if (_dropdown is null) return;
        var offered = LanguageController.languagesEnabled;
        var options = new List<Dropdown.OptionData>(offered.Length);
        foreach (var language in offered) options.Add(new Dropdown.OptionData(LanguageController.GetLocalizedLanguageName(language)));
        _dropdown.options = options;
        // Showing the current choice is not a choice: no change event, nothing stored.
        _dropdown.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(offered, LanguageController.languageSelected)));
    }

    protected override void OnDestroy() => _dropdown?.onValueChanged.RemoveListener(OnValueChanged);

    private void OnValueChanged(int index)
    {
        var offered = LanguageController.languagesEnabled;
        if (index >= 0 && index < offered.Length) LanguageController.ChangeLanguage(offered[index]);
    }
}
