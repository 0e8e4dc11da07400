namespace Pondside.Desktop.Tests.Window;

/// <summary>A game in the cash mode whose player has seen the welcome: only the main screen is up once it has started.</summary>
public sealed class WelcomedDollarGame() : StartedGame(dollar: true, welcomed: true);
