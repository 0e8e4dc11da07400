using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>What the parts of the main screen ask of the model; nothing when no model is running.</summary>
internal static class Player
{
    public static GameModel? Model => GameModel.Instance;

    public static bool IsSpecial => Model?.IsSpecialUser() ?? false;
}
