namespace Numbloom.Game;

/// <summary>Holds the game's states, switches between them on request and ticks the current one.</summary>
public sealed class GameStateManager
{
    private static GameStateManager? instance;

    public static GameStateManager Instance => instance ??= new GameStateManager();

    public Dictionary<int, BaseGameState>? stateDic;
    public BaseGameState? curGameState;

    /// <summary>Registers the three states and enters Start.</summary>
    public void Init()
    {
        stateDic = new Dictionary<int, BaseGameState>
        {
            [(int)GameStateEnum.Start] = new GameStateStart(),
            [(int)GameStateEnum.Run] = new GameStateRun(),
            [(int)GameStateEnum.Over] = new GameStateOver(),
        };
        curGameState = stateDic[(int)GameStateEnum.Start];
        curGameState.EnterState();
    }

    /// <summary>Leaves the current state and enters <paramref name="next"/>, even when it is the current one; an unregistered state is ignored.</summary>
    public void EnterNextState(GameStateEnum next)
    {
        if (stateDic is null || !stateDic.TryGetValue((int)next, out var target)) return;
        curGameState?.ExitState();
        curGameState = target;
        target.EnterState();
    }

    public void Tick() => curGameState?.UpdateState();

    /// <summary>A return to the foreground clears the mark an outside component set before leaving it.</summary>
    public void OnAppPause(bool paused)
    {
        curGameState?.OnAppPause(paused);
        if (!paused) GameLogic.fromType = FromType.None;
    }

    internal static void ResetForTests() => instance = null;
}
