using System.Collections;
using System.Text.Json;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class GAIDUserSegments
{
    /// <summary>The login call under the host; "%GAID%" and "%TITLE_ID%" are replaced by the escaped advertising id and title id.</summary>
    public const string URI_SESSION_TICKET = "Client/LoginWithCustomID?CreateAccount=true&CustomId=" + GaidPlaceholder + "&TitleId=" + PlayFabAddress.TitleIdPlaceholder;

    /// <summary>The segments call under the host.</summary>
    public const string URI_SERVER_DATA = "Client/GetPlayerSegments";

    public const string GaidPlaceholder = "%GAID%";

    /// <summary>An answer is acted on only when its body holds this exact text.</summary>
    private const string CodeOk = "\"code\":200";

    private const string ContentType = "application/json";
    private const string TicketHeader = "X-Authorization";
    private const float RepeatSeconds = 3f;

    private Coroutine? _running;

    private void Login(string gaid)
    {
        if (PlayFabAddress.Host(Application.Settings, out var fault) is not { } host)
        {
            Log.Info(LogPrefix + "segments are not looked up: " + fault + ".");
            return;
        }
        var url = host + URI_SESSION_TICKET
            .Replace(GaidPlaceholder, Uri.EscapeDataString(gaid), StringComparison.Ordinal)
            .Replace(PlayFabAddress.TitleIdPlaceholder, Uri.EscapeDataString(PlayFabAddress.TitleId(Application.Settings)), StringComparison.Ordinal);
        _running = StartCoroutine(Sending(url, null, body => OnLoginAnswer(host, body)));
    }

    private void OnLoginAnswer(string host, string body)
    {
        if (!body.Contains(CodeOk, StringComparison.Ordinal)) return;
        if (Read<SessionTicketData>(body)?.data is not { SessionTicket: { Length: > 0 } ticket } data)
        {
            Write("The login answer holds no session ticket");
            return;
        }
        Write("TICKET received for " + data.PlayFabId + (data.NewlyCreated ? ", a new account" : ""));
        _running = StartCoroutine(Sending(host + URI_SERVER_DATA, ticket, OnSegmentsAnswer));
    }

    private void OnSegmentsAnswer(string body)
    {
        if (!body.Contains(CodeOk, StringComparison.Ordinal)) return;
        if (Read<ServerResponseData>(body) is not { } answer) return;
        SetSegments([.. (answer.data?.Segments ?? []).OfType<Segment>()]);
    }

    /// <summary>
    /// Posts to <paramref name="url"/> (with the session ticket, when given) until an answer comes, every
    /// <see cref="RepeatSeconds"/> after a network error, then hands the body to <paramref name="handler"/>.
    /// The ticket is a secret: the login answer, which holds it, is not written out, and a logged body never shows it.
    /// </summary>
    private IEnumerator Sending(string url, string? ticket, Action<string> handler)
    {
        while (true)
        {
            var request = WebRequest.Post(url, "", ContentType);
            if (ticket is not null) request.SetRequestHeader(TicketHeader, ticket);
            yield return request.Send();
            if (request.responseCode != 0)
            {
                Write("Received: " + (ticket is null ? "the login answer, " + request.text.Length + " characters (not written: it holds the session ticket)"
                    : request.text.Replace(ticket, "(session ticket)", StringComparison.Ordinal)));
                handler(request.text);
                yield break;
            }
            Write("Error while sending: " + request.error);
            Write("Repeat request in 3 sec...");
            yield return new WaitForSeconds(RepeatSeconds);
        }
    }

    private T? Read<T>(string body) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(body);
        }
        catch (JsonException e)
        {
            Write("Unreadable answer: " + e.Message);
            return null;
        }
    }
}
