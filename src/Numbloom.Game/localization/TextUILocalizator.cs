using Numbloom.Engine;

namespace VyrLocalization;

/// <summary>Translates the UI label on its own object (the engine's one label type, markup included).</summary>
public class TextUILocalizator : TextLocalizator
{
    private Text? _t;

    public override string text
    {
        get => Label()?.text ?? "";
        set
        {
            if (Label() is { } label) label.text = value;
            else LogError("No label for key " + Key);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _t = GetComponent<Text>();
    }

    private Text? Label() => _t ??= GetComponent<Text>();
}
