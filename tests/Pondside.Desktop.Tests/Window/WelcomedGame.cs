namespace Pondside.Desktop.Tests.Window;

/// <summary>A game whose player has seen the welcome, so only the main screen is up once it has started.</summary>
public sealed class WelcomedGame() : StartedGame(dollar: false, welcomed: true);
