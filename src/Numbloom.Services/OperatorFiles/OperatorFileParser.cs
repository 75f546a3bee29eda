namespace Numbloom.Services.OperatorFiles;

/// <summary>Reads an operator's file: the value, or null and the reason.</summary>
internal delegate T? OperatorFileParser<T>(byte[] content, out string? problem) where T : class;
