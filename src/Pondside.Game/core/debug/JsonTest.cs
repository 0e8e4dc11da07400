using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Core.Debug;

/// <summary>A development component: reads <see cref="json"/> as a <see cref="TestA"/> and writes it back, logging each step.</summary>
public class JsonTest : Component
{
    public string json = "{\"A\":100}";

    protected override void Start()
    {
        var t = JsonUtil.FromJson<TestA>(json);
        Log.Info(t?.ToString() ?? "null");
        if (t is null) return;
        string text = JsonUtil.ToJson(t);
        Log.Info(text);
    }
}
