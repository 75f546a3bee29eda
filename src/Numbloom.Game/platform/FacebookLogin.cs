using System.Security.Cryptography;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The Facebook SDK's login on this platform: a sign-in dialog in the game's window where the player
/// types a name, or cancels. The answer comes on the main thread; a signed-in player gets a fresh random
/// access token.
/// </summary>
public static class FacebookLogin
{
    /// <summary>Answers every login in place of the player, when set; the dialog is then not shown.</summary>
    public static FacebookLoginScript? Script { get; set; }

    /// <summary>Asks the player to sign in; <paramref name="callback"/> gets the answer. The permissions are not asked of the player here.</summary>
    public static void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback)
    {
        if (!FacebookSdk.IsInitialized)
        {
            Answer(callback, FacebookLoginResult.Failed("the Facebook SDK is not initialised"));
            return;
        }
        if (Script is { } script)
        {
            Answer(callback, script.Name is null ? FacebookLoginResult.WasCancelled : SignedIn(script.Name));
            return;
        }
        if (FacebookLoginDialog.IsOpen)
        {
            Answer(callback, FacebookLoginResult.Failed("a login is already in progress"));
            return;
        }
        FacebookLoginDialog.Open(name => callback(name is null ? FacebookLoginResult.WasCancelled : SignedIn(name)));
    }

    private static FacebookLoginResult SignedIn(string name) =>
        FacebookLoginResult.SignedIn(new FacebookAccessToken(RandomNumberGenerator.GetHexString(40, lowercase: true), name));

    // As from the SDK: never inside the caller's own call.
    private static void Answer(Action<FacebookLoginResult> callback, FacebookLoginResult result) => World.Require.MainThread.Post(() => callback(result));
}
