using System.Text.Json;
using Pondside.Game.Core.Debug;

namespace Pondside.Game.Core;

/// <summary>Maps objects to JSON and back by field name, telling the object afterwards.</summary>
public static class JsonUtil
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static T? FromJson<T>(string text) where T : ITestInterface
    {
        var result = JsonSerializer.Deserialize<T>(text, Options);
        result?.AfterDeserialize();
        return result;
    }

    public static string ToJson<T>(T t) where T : ITestInterface
    {
        string text = JsonSerializer.Serialize(t, Options);
        t?.AfterSerialize();
        return text;
    }
}
