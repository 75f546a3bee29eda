using System.Collections;
using System.Text.Json;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class VpnCheckerController
{
    /// <summary>Seconds the server has to answer before the player is told to check the connection.</summary>
    public const float TIMEOUT = 10f;

    public const string VpnHeader = "vd";

    private ServerResponseData? _severData;
    private string _requestUri = "";
    private Coroutine? _request;

    /// <summary>The server's verdict on this user.</summary>
    public sealed class ServerResponseData
    {
        public bool isValidUser;
    }

    /// <summary>The last request's address.</summary>
    public string requestUri => _requestUri;

    /// <summary>Drops the running request, if any, and the answer at hand: the next check asks anew.</summary>
    private void ClearRequest()
    {
        if (_request is not null) StopCoroutine(_request);
        _request = null;
        isRetrievingData = false;
        isDataRetrieved = false;
    }

    private IEnumerator Request()
    {
        isRetrievingData = true;
        var url = VpnCheckAddress.Build(Application.Settings, GAIDGetter.gaid);
        if (url is null)
        {
            Answered("no http(s) host is set (settings \"" + VpnCheckAddress.HostKey + "\" and \"" + VpnCheckAddress.ServicesHostKey + "\")", "");
            yield break;
        }
        _requestUri = url;
        var request = WebRequest.Get(url);
        // The transport gives up later than the check does, so a silent server meets the timeout message.
        request.timeout = TimeSpan.FromSeconds(TIMEOUT * 2);
        request.SetRequestHeader(VpnHeader, IsVpnDetected() ? "true" : "false");
        request.Send();
        var timer = 0f;
        while (!request.isDone)
        {
            if (timer > TIMEOUT)
            {
                if (!_isTestPassed) MobileNativePopupsController.Instance.ShowMessage("", message_timeout, "Ok", TryAgain, null);
                Finish();
                yield break;
            }
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        Answered(request.error, request.text);
    }

    private void Answered(string? error, string body)
    {
        if (error is not null)
        {
            Write("= Request Error: " + error);
            _severData = new ServerResponseData();
        }
        else
        {
            Write("= Request responce: " + body);
            _severData = new ServerResponseData { isValidUser = ReadIsValidUser(body) };
        }
        isDataRetrieved = true;
        Finish();
    }

    private void Finish()
    {
        isRetrievingData = false;
        _request = null;
        Check();
    }

    /// <summary>The body's bool "isValidUser"; false for a body that is no JSON object or lacks it.</summary>
    internal static bool ReadIsValidUser(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("isValidUser", out var value) && value.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
