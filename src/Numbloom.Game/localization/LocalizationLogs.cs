using Numbloom.Engine;

namespace VyrLocalization;

/// <summary>The kit's two log switches: the table and language side, and the components on screen.</summary>
public static class LocalizationLogs
{
    public static readonly LogChannel Localization = new("[Localization]: ");
    public static readonly LogChannel Localizator = new("###[Localizator]: ");
}
