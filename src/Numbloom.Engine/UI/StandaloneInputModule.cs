namespace Numbloom.Engine;

/// <summary>Marks the input module of an event system; the engine's pointer processing lives in the UI system.</summary>
public sealed class StandaloneInputModule : Behaviour
{
}
