namespace Numbloom.Game;

/// <summary>An action raised once values are loaded, when the remote text of <see cref="key"/> is exactly <see cref="valueCheck"/>.</summary>
[Serializable]
public sealed class OnInitAction
{
    public string key = "";
    public string valueCheck = "";
    public Action? action;
}
