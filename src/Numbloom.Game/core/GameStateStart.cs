namespace Numbloom.Game;

/// <summary>The home screen.</summary>
public sealed class GameStateStart : BaseGameState
{
    public GameStateStart() => state = GameStateEnum.Start;

    public override void EnterState()
    {
        // The home screen is the first to need the entity registry; make sure it exists.
        _ = GameEntityManager.Instance;
        UIManager.Instance.ShowPage<UIGameStart>();
    }
}
