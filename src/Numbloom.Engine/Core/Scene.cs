namespace Numbloom.Engine;

/// <summary>A named builder of a scene's objects. Loading one destroys every object that does not persist.</summary>
public sealed class Scene(string name, Action build)
{
    public string name { get; } = name;

    internal void Build() => build();
}
