namespace Pondside.Desktop.Tests.Window;

/// <summary>A game on its first run: the welcome opens by itself.</summary>
public sealed class FirstRunGame() : StartedGame(dollar: false, welcomed: false);
