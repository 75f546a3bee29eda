using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Board;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.Tools;

/// <summary>A restored run with a chosen diamond balance and scripted ads, and the taps the tool tests share.</summary>
internal sealed class ToolBoards : IDisposable
{
    private ToolBoards(BoardGame game, ScriptedAds ads)
    {
        Game = game;
        Ads = ads;
    }

    public BoardGame Game { get; }
    public ScriptedAds Ads { get; }
    public HeadlessHost Host => Game.Host;

    public static UIGameRun Page => BoardGame.Page;
    public static GameManager Run => BoardGame.Game;
    public static GamePlayerPrefsManager Save => BoardGame.Save;

    public static ToolBoards Start(string[] picture, int[] hand, int diamonds, (int Column, int Line)[]? diamondBlocks = null)
    {
        var game = RunBoards.Start(RunBoards.Picture(picture), hand, diamonds: diamondBlocks, before: () =>
        {
            Save.SaveData(SaveKeys.PlayerToken, diamonds);
            GameData.GameToken = diamonds;
        });
        return new ToolBoards(game, ScriptedAds.Install());
    }

    /// <summary>Clicks the middle of an object by pointer, then lets a frame pass.</summary>
    public void Tap(Transform target)
    {
        Host.Click(new Vector2(target.position.X, target.position.Y));
        Host.Step();
    }

    public void TapBlock(int column, int line) => Tap(RunBoards.Block(column, line).transform!);

    public void StepUntilRest() => Game.Driver.StepUntilRest();

    public static bool MaskShown => UIManager.Instance.GetPage<UIGameMask>()?.gameobject?.activeSelf == true;

    /// <summary>True while the object carries a drawing layer or a hit-test component of its own.</summary>
    public static bool Lifted(GameObject target) => target.GetComponent<Canvas>() is not null || target.GetComponent<GraphicRaycaster>() is not null;

    public void Dispose()
    {
        Game.Dispose();
    }
}
