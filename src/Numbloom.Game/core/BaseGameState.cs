namespace Numbloom.Game;

/// <summary>One state of the game; the hooks are empty unless a state needs them.</summary>
public class BaseGameState
{
    public GameStateEnum state;

    public virtual void EnterState()
    {
    }

    public virtual void UpdateState()
    {
    }

    public virtual void ExitState()
    {
    }

    public virtual void OnAppPause(bool paused)
    {
    }
}
