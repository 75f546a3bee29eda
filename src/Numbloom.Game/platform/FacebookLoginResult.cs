namespace Numbloom.Game;

/// <summary>The player's account after a sign-in; the token is a secret and is never written to a log.</summary>
public sealed record FacebookAccessToken(string TokenString, string UserName);

/// <summary>The answer to a login: an access token when the player signed in; otherwise cancelled, or an error.</summary>
public sealed record FacebookLoginResult(FacebookAccessToken? AccessToken, bool Cancelled, string? Error)
{
    public static FacebookLoginResult SignedIn(FacebookAccessToken token) => new(token, false, null);

    public static readonly FacebookLoginResult WasCancelled = new(null, true, null);

    public static FacebookLoginResult Failed(string error) => new(null, false, error);
}
