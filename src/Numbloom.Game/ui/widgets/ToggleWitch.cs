using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A two-state switch drawn by its children: child 1 while on, child 0 while off. A click flips it.</summary>
public sealed class ToggleWitch : Behaviour, IPointerClickHandler
{
    private bool _isOn;

    public List<GameObject> childs = [];
    public ToggleWitchEvent onValueChanged = new();

    /// <summary>The listeners told the state after every redraw.</summary>
    public sealed class ToggleWitchEvent
    {
        private readonly List<Action<bool>> _listeners = [];

        public void AddListener(Action<bool> listener) => _listeners.Add(listener);

        public void RemoveListener(Action<bool> listener) => _listeners.Remove(listener);

        public void ClearListener() => _listeners.Clear();

        public void Invoke(bool value)
        {
            var n = _listeners.Count;
            for (var i = 0; i < n && i < _listeners.Count; i++) _listeners[i](value);
        }
    }

    /// <summary>The initial state, as a template sets it.</summary>
    public bool isOn
    {
        get => _isOn;
        set => _isOn = value;
    }

    /// <summary>Reading gives the state; writing sets it and redraws.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Show();
        }
    }

    protected override void Start()
    {
        childs.Clear();
        for (var i = 0; i < transform.childCount; i++) childs.Add(transform.GetChild(i).gameObject);
        Show();
    }

    public void OnPointerClick(PointerEventData eventData) => IsOn = !_isOn;

    private void Show()
    {
        foreach (var child in childs) child.SetActive(false);
        var shown = _isOn ? 1 : 0;
        if (shown < childs.Count) childs[shown].SetActive(true);
        onValueChanged.Invoke(_isOn);
    }
}
