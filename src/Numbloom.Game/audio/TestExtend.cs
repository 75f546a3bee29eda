using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>One-call helpers for page code: the click sound and a change-only active switch.</summary>
public static class TestExtend
{
    /// <summary>Plays the button sound; <paramref name="node"/> only says who asked.</summary>
    public static void PlayAudio(GameObject node) => PlayClick();

    /// <summary>Plays the button sound; <paramref name="button"/> only says who asked.</summary>
    public static void PlayAudio(Button button) => PlayClick();

    /// <summary>Sets the object's active state only when it differs, so no enable or disable hook runs for nothing.</summary>
    public static void SetActive(GameObject node, bool show)
    {
        if (node.activeSelf != show) node.SetActive(show);
    }

    public static void SetActive(Button button, bool show) => SetActive(button.gameObject, show);

    private static void PlayClick()
    {
        var sound = SoundManage.Instance;
        sound.PlayMusic(sound.GetAudioClipBaseIndex(SoundManage.ButtonAudio));
    }
}
