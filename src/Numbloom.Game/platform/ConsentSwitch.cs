using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// An on/off switch of the consent dialog: a pill track, green while on, with a round knob that sits at
/// the right end (with a tick) while on and at the left end while off. A click or <see cref="Toggle"/> flips it.
/// </summary>
public sealed class ConsentSwitch : Behaviour
{
    public const float Width = 210f;
    public const float Height = 116f;

    private const float KnobTravel = (Width - Height) / 2f;

    private bool _isOn;

    public Image? track;
    public RectTransform? knob;
    public GameObject? tick;

    public bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Show();
        }
    }

    public void Toggle() => isOn = !_isOn;

    /// <summary>Builds a switch named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static ConsentSwitch Create(string name, GameObject parent, Vector2 anchoredPos)
    {
        var go = UiKit.Panel(name, parent, anchoredPos, new Vector2(Width, Height), Palette.InkSoft, shadow: false);
        go.GetComponent<PanelImage>()!.SetCornerRadius(Height / 2f);
        var knob = UiKit.Panel("Knob", go, Vector2.Zero, new Vector2(Height - 20f), Palette.White, shadow: false);
        knob.GetComponent<PanelImage>()!.SetCornerRadius((Height - 20f) / 2f);
        knob.GetComponent<Image>()!.raycastTarget = false;
        var tick = UiKit.IconImage("Tick", knob, Icons.Check, Vector2.Zero, new Vector2(56f), Palette.Green);
        var button = go.AddComponent<Button>();
        button.targetGraphic = go.GetComponent<Image>();
        var s = go.AddComponent<ConsentSwitch>();
        s.track = go.GetComponent<Image>();
        s.knob = knob.rectTransform;
        s.tick = tick;
        button.onClick.AddListener(s.Toggle);
        s.Show();
        return s;
    }

    private void Show()
    {
        if (track is not null) track.color = _isOn ? Palette.Green : Palette.InkSoft;
        if (knob is not null) knob.anchoredPosition = new Vector2(_isOn ? KnobTravel : -KnobTravel, 0f);
        tick?.SetActive(_isOn);
    }
}
