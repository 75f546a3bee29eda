using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Shows the login button's object with the page this sits on, and takes it away with the page.</summary>
public sealed class FacebookButtonController : Behaviour
{
    private KelvoFacebookLoginButton? _fbButt;

    private KelvoFacebookLoginButton? FbButt => _fbButt ??= GameObject.FindObjectOfType<KelvoFacebookLoginButton>(includeInactive: true);

    protected override void OnEnable() => FbButt?.gameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (FbButt is { IsDestroyed: false } button) button.gameObject.SetActive(false);
    }
}
