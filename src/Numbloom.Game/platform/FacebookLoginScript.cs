namespace Numbloom.Game;

/// <summary>A test's stand-in for the player at the sign-in dialog: sign in with a name, or cancel. The dialog is not shown.</summary>
public sealed record FacebookLoginScript(string? Name)
{
    public static FacebookLoginScript SignIn(string name) => new(name);

    public static readonly FacebookLoginScript Cancel = new((string?)null);
}
