using Pondside.Game.Framework;

namespace Pondside.Game.Core;

/// <summary>The game manager; its start-up and frame loop are being completed on their own branch.</summary>
public class GameMgr : MonoSingleton<GameMgr>
{
    public Exception? StartupError { get; private set; }

    public void InitializeComplete(bool editor_black) { }

    public void WelcomeGuide() { }

    public void GameStartGuide() { }

    public int FarmCount => 0;

    public void OnFingeerClick(Pondside.Engine.Ui.PointerEventData data) { }
}
