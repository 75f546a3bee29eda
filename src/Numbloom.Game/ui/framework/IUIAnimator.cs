namespace Numbloom.Game;

/// <summary>Plays a named animation; the board's controls forward it to a <see cref="UIAnimator"/> on their object.</summary>
public interface IUIAnimator
{
    void RunAnimation(string name, Action? action);
}
