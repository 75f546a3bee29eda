using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The login's sign-in dialog, shown over every page on the platform dialogs' layer: the player types a
/// name and signs in, or cancels. While it is the front dialog, typed characters go into the name,
/// Backspace takes the last one back, Enter signs in (once a name is there) and Esc cancels.
/// </summary>
public sealed class FacebookLoginDialog : Behaviour
{
    public const string ObjectName = "FacebookLoginDialog";

    /// <summary>The longest name taken, in UTF-16 units.</summary>
    public const int MaxNameLength = 24;

    private const float CaretBlinkSeconds = 0.5f;

    private FacebookLoginDialogView.Parts? _parts;
    private Action<string?>? _onAnswer;
    private string _name = "";
    private bool _caretShown;
    private bool _answered;

    /// <summary>The name as typed so far.</summary>
    public string Name => _name;

    public static bool IsOpen => Current is not null;

    /// <summary>The open dialog, or null.</summary>
    public static FacebookLoginDialog? Current
    {
        get
        {
            if (!UIManager.HasInstance) return null;
            var t = UIManager.Instance.overlayRoot.Find(ObjectName);
            return t is not null && t.gameObject.activeSelf ? t.gameObject.GetComponent<FacebookLoginDialog>() : null;
        }
    }

    /// <summary>Opens the dialog; <paramref name="onAnswer"/> gets the name signed in with, or null when the player cancelled.</summary>
    public static FacebookLoginDialog Open(Action<string?> onAnswer)
    {
        var parts = FacebookLoginDialogView.Build(UIManager.Instance.overlayRoot, ObjectName);
        parts.Root.transform.SetAsLastSibling();
        var dialog = parts.Root.AddComponent<FacebookLoginDialog>();
        dialog._parts = parts;
        dialog._onAnswer = onAnswer;
        parts.Cancel.onClick.AddListener(() => dialog.Answer(null));
        parts.SignIn.onClick.AddListener(dialog.SignIn);
        dialog.ShowName();
        return dialog;
    }

    protected override void Update()
    {
        if (_answered) return;
        BlinkCaret();
        if (!UIManager.HasInstance || !ReferenceEquals(PageKeys.FrontOf(UIManager.Instance.overlayRoot), gameObject)) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Answer(null);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return))
        {
            SignIn();
            return;
        }
        var typed = Input.inputString;
        var before = _name;
        if (typed.Length > 0) _name = Appended(_name, typed);
        if (Input.GetKeyDown(KeyCode.Backspace)) _name = WithoutLast(_name);
        if (!ReferenceEquals(before, _name)) ShowName();
    }

    /// <summary>The name with <paramref name="typed"/> added, without line breaks and tabs, up to <see cref="MaxNameLength"/>.</summary>
    private static string Appended(string name, string typed)
    {
        var room = MaxNameLength - name.Length;
        var add = new System.Text.StringBuilder();
        for (var i = 0; i < typed.Length && add.Length < room; i++)
        {
            var c = typed[i];
            if (char.IsControl(c)) continue;
            if (char.IsHighSurrogate(c))
            {
                // A pair goes whole or not at all.
                if (i + 1 >= typed.Length || !char.IsLowSurrogate(typed[i + 1]) || add.Length + 2 > room) break;
                add.Append(c).Append(typed[++i]);
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            // A name does not start with spaces.
            if (c == ' ' && name.Length + add.Length == 0) continue;
            add.Append(c);
        }
        return add.Length == 0 ? name : name + add;
    }

    private static string WithoutLast(string name)
    {
        if (name.Length == 0) return name;
        var cut = name.Length >= 2 && char.IsLowSurrogate(name[^1]) && char.IsHighSurrogate(name[^2]) ? 2 : 1;
        return name[..^cut];
    }

    private void SignIn()
    {
        var name = _name.Trim();
        if (name.Length == 0) return;
        Answer(name);
    }

    private void ShowName()
    {
        var parts = _parts!;
        parts.Hint.SetActive(_name.Length == 0);
        parts.SignIn.interactable = _name.Trim().Length > 0;
        _caretShown = CaretPhase();
        parts.Name.text = _caretShown ? _name + "|" : _name;
    }

    private void BlinkCaret()
    {
        if (CaretPhase() != _caretShown) ShowName();
    }

    private static bool CaretPhase() => (int)(Time.unscaledTime / CaretBlinkSeconds) % 2 == 0;

    private void Answer(string? name)
    {
        if (_answered) return;
        _answered = true;
        TestExtend.PlayAudio(gameObject);
        gameObject.SetActive(false);
        EngineObject.Destroy(gameObject);
        _onAnswer?.Invoke(name);
    }
}
