using Pondside.Engine.Ui;

namespace Pondside.Game.Core;

/// <summary>A development event-system handler with no operations.</summary>
public interface ITestHandler : IEventSystemHandler
{
}
