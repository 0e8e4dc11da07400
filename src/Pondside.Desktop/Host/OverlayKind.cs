/*
 * Sorts OverlayScreen placeholders into two kinds, set once at construction.
 */
namespace Pondside.Desktop.Host;

public enum OverlayKind
{
    Video,
    Interstitial,
}
