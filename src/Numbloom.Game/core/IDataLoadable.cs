namespace Numbloom.Game;

/// <summary>A record of a data table, filed under its <see cref="ID"/>.</summary>
public interface IDataLoadable
{
    int ID { get; }
}
