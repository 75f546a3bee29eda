using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Marks a child of the platform dialogs layer that lies under the dialogs rather than among them: it
/// takes the pointer and the keys from the pages, but never holds back a native popup.
/// </summary>
public sealed class OverlayUnderlay : Component
{
}
