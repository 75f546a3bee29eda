using Numbloom.Engine;

namespace VyrLocalization;

/// <summary>
/// A value made on first use and kept while the same world runs. The game runs one world for the whole
/// process, so this is the kit's load-once state; a new world (each test makes one) reads its own resources.
/// </summary>
internal sealed class PerWorld<T>(Func<T> make) where T : class
{
    private World? _world;
    private T? _value;

    public T Value
    {
        get
        {
            var world = World.Current;
            if (_value is null || !ReferenceEquals(world, _world))
            {
                _world = world;
                _value = make();
            }
            return _value;
        }
    }

    public void Reset() => _value = null;
}
