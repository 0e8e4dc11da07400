/*
 * Checks JsonUtil with a probe object that counts its own callbacks: reading fills public fields
 * by name and calls AfterDeserialize, while writing makes the text and then calls AfterSerialize.
 * The probe overwrites its field in the second callback, so a wrong order would show in the text.
 */
using Pondside.Game.Core;
using Pondside.Game.Core.Debug;

namespace Pondside.Game.Tests.Core;

public class JsonUtilTests
{
    public sealed class Counted : ITestInterface
    {
        public int A;
        public int serialized;
        public int deserialized;

        public void AfterSerialize()
        {
            serialized++;
            A = -1; // the text is made before this runs, so it keeps the old value
        }

        public void AfterDeserialize() => deserialized++;
    }

    [Fact]
    public void Reading_fills_fields_by_name_and_tells_the_object_once()
    {
        var t = JsonUtil.FromJson<Counted>("{\"A\":100}")!;
        Assert.Equal((100, 1, 0), (t.A, t.deserialized, t.serialized));
        // The JSON text null gives a null reference, not an object with default fields.
        Assert.Null(JsonUtil.FromJson<Counted>("null"));
    }

    [Fact]
    public void Writing_makes_the_text_first_and_then_tells_the_object_once()
    {
        var t = new Counted { A = 100 };
        string text = JsonUtil.ToJson(t);
        Assert.Contains("\"A\":100", text);
        Assert.Equal((-1, 1, 0), (t.A, t.serialized, t.deserialized));
    }
}
