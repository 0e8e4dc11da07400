namespace Pondside.Game.Core.Model;

/// <summary>Whether this is a test build, which logs the dollar rolls as errors so they stand out.</summary>
public interface ITestMode
{
    bool IsTest { get; }
}
