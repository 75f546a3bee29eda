namespace Numbloom.Desktop;

/// <summary>A font file that could be read and rasterised, waiting for its upload.</summary>
internal sealed record ChosenFont(string Path, FontPixels Pixels);
