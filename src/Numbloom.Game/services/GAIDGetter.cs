using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The device's advertising id, asked once of the plug-in (<see cref="DefaultPlugin"/>) and kept for the
/// process; a plug-in error is retried every 5 seconds of game time. Services that key their requests by
/// the id queue their work with <see cref="ExecuteOnGaid(Action)"/>, which runs in queue order as soon as
/// the id is known. The plug-in answers by the messages <see cref="SubmitGaid"/> and
/// <see cref="SubmitError"/> to this component's object, renamed at creation so that its name is its own.
/// </summary>
/// <remarks>
/// The player may reset the id from the settings page (<see cref="ResetGaid"/>): from the plug-in's
/// answer on, <see cref="gaid"/> is the new id and <see cref="onGaidChanged"/> tells the services that
/// hold work made with the old one.
/// </remarks>
public sealed class GAIDGetter : Singleton<GAIDGetter>
{
    /// <summary>The setting that turns the component's log lines on.</summary>
    public const string LogSettingKey = "advertisingId.log";

    private const string LogPrefix = "###GAIDGetter: ";
    private const float RetrySeconds = 5f;

    private static readonly Queue<Action> _q = new();
    private static IGaidPlugin? _defaultPlugin;
    private static bool _isGaidRetrieving;

    /// <summary>The plug-in class.</summary>
    public IGaidPlugin? vexaFacade;

    /// <summary>The app's activity handed to the plug-in: the running world.</summary>
    public World? currentActivity;

    public bool isLog;

    /// <summary>Raised on the main thread when a known id has been replaced by a new one; carries the new id.</summary>
    public event Action<string>? onGaidChanged;

    /// <summary>The advertising id once known, else empty.</summary>
    public static string gaid { get; private set; } = "";

    public static bool isGaidSet { get; private set; }

    /// <summary>The plug-in, made on first use and kept for the process.</summary>
    public static IGaidPlugin DefaultPlugin => _defaultPlugin ??= new GaidGetterPlugin();

    /// <summary>Queues <paramref name="a"/> until the id is known; when it is already, runs the queue, <paramref name="a"/> last, before returning.</summary>
    public static void ExecuteOnGaid(Action a)
    {
        Say("Enquque task");
        _q.Enqueue(a);
        CheckTasks();
    }

    /// <summary>As <see cref="ExecuteOnGaid(Action)"/>, handing the id to <paramref name="a"/>.</summary>
    public static void ExecuteOnGaid(Action<string> a)
    {
        Say("Enquque task()");
        _q.Enqueue(() => a(gaid));
        CheckTasks();
    }

    /// <summary>
    /// A new advertising id for this installation, as the phone's settings allow. Tasks queued until the
    /// plug-in answers wait for the new id.
    /// </summary>
    public static void ResetGaid()
    {
        Say("Reset GAID");
        var getter = Instance;
        DefaultPlugin.ResetGaid(World.Require);
        isGaidSet = false;
        _isGaidRetrieving = false;
        getter.GetGaid();
    }

    /// <summary>Message from the plug-in: the id.</summary>
    public void SubmitGaid(string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            // A blank id would key every install's requests alike.
            SubmitError("the plug-in answered an empty id");
            return;
        }
        Write("Retrieved GAID");
        var before = gaid;
        gaid = value;
        isGaidSet = true;
        _isGaidRetrieving = false;
        if (before.Length > 0 && before != value) onGaidChanged?.Invoke(value);
        CheckTasks();
    }

    /// <summary>Message from the plug-in: no id, and why.</summary>
    public void SubmitError(string errorMessage)
    {
        Write("Error: " + errorMessage);
        isGaidSet = false;
        _isGaidRetrieving = false;
        Write("Retry in 5 seconds...");
        StartCoroutine(Coroutines.Waiting(GetGaid, RetrySeconds));
    }

    protected override void Awake()
    {
        isLog = Application.Settings.GetBool(LogSettingKey);
        gameObject.name = gameObject.name + "_" + gameObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GetGaid();
    }

    private void GetGaid()
    {
        if (_isGaidRetrieving)
        {
            Write("Already waiting...");
            return;
        }
        Write("get default plugin...");
        vexaFacade ??= DefaultPlugin;
        currentActivity = World.Current;
        _isGaidRetrieving = true;
        Write("Call GetGaid... name: " + gameObject.name);
        vexaFacade.GetGaid(currentActivity, gameObject.name);
    }

    private static void CheckTasks()
    {
        if (!isGaidSet)
        {
            if (!_isGaidRetrieving) Instance.GetGaid();
            return;
        }
        Say("Executing tasks.");
        while (_q.Count > 0)
        {
            var task = _q.Dequeue();
            try
            {
                task();
            }
            catch (Exception e)
            {
                // One failing service must not hold back the others' tasks.
                Log.Exception(e, LogPrefix + "a queued task failed");
            }
        }
    }

    private void Write(string message)
    {
        if (isLog) Log.Info(LogPrefix + message);
    }

    /// <summary>Through the live component's switch; silent while there is none.</summary>
    private static void Say(string message)
    {
        if (HasInstance) Instance.Write(message);
    }

    internal static void ResetForTests()
    {
        _q.Clear();
        _defaultPlugin = null;
        _isGaidRetrieving = false;
        gaid = "";
        isGaidSet = false;
        GaidGetterPlugin.Scripted.Clear();
    }
}
