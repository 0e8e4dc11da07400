using Pondside.Engine.Logging;

namespace Pondside.Game.Core.Debug;

/// <summary>A development record that logs when it is written or read as JSON.</summary>
public class TestA : ITestInterface
{
    public int A;

    public void AfterSerialize() => Log.Info("OnSerialize");

    public void AfterDeserialize() => Log.Info("DeSerialize");
}
