namespace Pondside.Game.Core.Debug;

/// <summary>Told by <see cref="JsonUtil"/> after an object was written or read.</summary>
public interface ITestInterface
{
    void AfterSerialize();
    void AfterDeserialize();
}
