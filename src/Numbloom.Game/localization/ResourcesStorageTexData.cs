using Numbloom.Game;
using VyrLocalization;

namespace tilevane;

/// <summary>Holds the localized pictures of one folder of the loader.</summary>
public sealed class ResourcesStorageTexData : ResourcesStorageBase<TexData>;
