namespace Numbloom.Game;

/// <summary>Which native-popup package the game talks to: the drawn one, unless a test puts its own in.</summary>
public static class NativePopupPackage
{
    private static INativePopupPackage? _current;

    public static INativePopupPackage Current
    {
        get => _current ??= new OverlayPopupPackage();
        set => _current = value;
    }

    public static void ResetForTests() => _current = null;
}
