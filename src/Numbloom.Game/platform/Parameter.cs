namespace Numbloom.Game;

/// <summary>One parameter of a Firebase analytics event: a name with a whole number, a decimal or a text.</summary>
public sealed class Parameter
{
    public Parameter(string name, long value) => (Name, Value) = (name, value);

    public Parameter(string name, double value) => (Name, Value) = (name, value);

    public Parameter(string name, string value) => (Name, Value) = (name, value);

    public string Name { get; }

    /// <summary>A <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }
}
