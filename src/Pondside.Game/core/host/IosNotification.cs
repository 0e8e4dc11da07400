using Pondside.Engine.Core;

namespace Pondside.Game.Core.Host;

/// <summary>A development component that a scene may carry; it sends nothing.</summary>
public class IosNotification : Component
{
    public const string PPK_Notification = "Notification";
    public const string PPK_Notification_Login = "Notification.Login";

    public string Message = "";
}
