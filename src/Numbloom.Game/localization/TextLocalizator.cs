namespace VyrLocalization;

/// <summary>A localizer that writes its key's text into a label.</summary>
public abstract class TextLocalizator : ComponentLocalizator
{
    public abstract string text { get; set; }

    /// <summary>
    /// Shows the key's text in <paramref name="lang"/>, or in the default language when <paramref name="lang"/>
    /// lacks it; with neither, logs the key and leaves the label as it is.
    /// </summary>
    public override void Translate(LanguageId lang)
    {
        if (!LocalizationController.IsExist(Key, lang) && !LocalizationController.IsExist(Key, LanguageController.languageDefault))
        {
            LogError("No translation for key " + Key);
            return;
        }
        text = LocalizationController.GetLocalizedString(Key, lang);
    }
}
