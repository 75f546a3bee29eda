/*
 * Stores a subtree's fade and input settings; a real change of alpha calls GroupAlphaChanged,
 * while blocksRaycasts and ignoreParentGroups mark the draw list for a rebuild.
 */
namespace Numbloom.Engine;

/// <summary>Fades a subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set
        {
            // Clamped before comparing, so setting 1.5 on a group at 1 notifies nobody.
            var a = Mathf.Clamp01(value);
            if (_alpha == a) return;
            _alpha = a;
            World.Current?.GroupAlphaChanged();
        }
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => DrawListSetting.Change(ref _blocksRaycasts, value);
    }

    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set => DrawListSetting.Change(ref _ignoreParentGroups, value);
    }
}
