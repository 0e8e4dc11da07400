using Pondside.Engine.Ui;

namespace Pondside.Game.Core.Debug;

/// <summary>A development event-system handler with no operations.</summary>
public interface ITestHandler : IEventSystemHandler
{
}
