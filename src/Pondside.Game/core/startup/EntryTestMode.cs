using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Startup;

/// <summary>The test flag of the entry component, read when asked; no entry component is no test build.</summary>
public sealed class EntryTestMode : ITestMode
{
    public bool IsTest => GameEntry.Instance?.isTest == true;
}
