namespace Pondside.Desktop.Tests.Window;

/// <summary>A game in the cash mode on its first run.</summary>
public sealed class DollarGame() : StartedGame(dollar: true, welcomed: false);
