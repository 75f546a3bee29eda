using Numbloom.Engine;

namespace VyrLocalization;

/// <summary>
/// A component that puts the translation of its key on its object when it first runs and again on every
/// language change.
/// </summary>
public abstract class ComponentLocalizator : Behaviour
{
    private string _key = "";

    public string Key
    {
        get => _key;
        set => _key = value ?? "";
    }

    protected override void Awake() => LanguageController.onLanguageChanged += OnLanguageChanged;

    protected override void Start() => Translate();

    protected override void OnDestroy() => LanguageController.onLanguageChanged -= OnLanguageChanged;

    public void Translate() => Translate(LanguageController.languageSelected);

    public abstract void Translate(LanguageId lang);

    /// <summary>Logs "###[Localizator]: " + the message + " at path: " + the object's path from its root.</summary>
    protected void LogError(string message) => LocalizationLogs.Localizator.Error(message + " at path: " + PathOf(transform));

    private void OnLanguageChanged() => Translate();

    private static string PathOf(Transform node)
    {
        var names = new List<string>();
        for (var t = node; t is not null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
