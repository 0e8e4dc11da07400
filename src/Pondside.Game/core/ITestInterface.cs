namespace Pondside.Game.Core;

/// <summary>Told by <see cref="JsonUtil"/> after an object was written or read.</summary>
public interface ITestInterface
{
    void AfterSerialize();
    void AfterDeserialize();
}
