using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Opens <see cref="Url"/> in the system's browser when clicked; only http and https addresses are opened.</summary>
public sealed class UIOpenURL : Behaviour, IPointerClickHandler
{
    public string Url = "";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsWebAddress(Url))
        {
            Log.Warning("UIOpenURL: refused to open \"" + Url + "\": not an http(s) address.");
            return;
        }
        Application.OpenURL(Url);
    }

    /// <summary>True for an absolute http or https address with a host: nothing else reaches the system's opener.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.Host.Length > 0;
}
