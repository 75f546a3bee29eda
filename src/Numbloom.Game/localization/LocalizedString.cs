namespace VyrLocalization;

/// <summary>One text of the table: its language, its key and the translation.</summary>
public readonly record struct LocalizedString(LanguageId language, string key, string value);
