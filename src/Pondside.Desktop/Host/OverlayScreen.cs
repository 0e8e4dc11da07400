namespace Pondside.Desktop.Host;

/// <summary>One full-screen placeholder of the desktop host.</summary>
public sealed class OverlayScreen
{
    public OverlayScreen(OverlayKind kind, string title)
    {
        Kind = kind;
        Title = title;
    }

    public OverlayKind Kind { get; }
    public string Title { get; }
    public int Countdown { get; set; }
}
