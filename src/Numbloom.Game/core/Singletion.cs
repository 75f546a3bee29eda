namespace Numbloom.Game;

/// <summary>A plain-object singleton, made on first access by the type's default constructor.</summary>
public abstract class Singletion<T> where T : Singletion<T>, new()
{
    private static T? _instance;

    protected Singletion() => Init();

    public static T Instance => _instance ??= new T();

    /// <summary>Runs from the base constructor, before the subclass's own constructor body.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>Forgets the instance; tests start each world from scratch with it.</summary>
    internal static void ResetForTests() => _instance = null;
}
