namespace Numbloom.Engine;

/// <summary>One recorded draw: who drew, with what, where (screen pixels, top-left origin) and in which colour.</summary>
public sealed record DrawCommand(DrawKind Kind, string Source, string Texture, string? Text, Rect Bounds, Color Color, int VertexCount);
