/*
 * Validates a mesh document by building a Mesh from it and discarding the result; malformed JSON,
 * missing properties and rejected arguments all surface as a ContentException that names the file.
 */
using System.Numerics;
using System.Text.Json;
using Pondside.Engine.Assets;

namespace Pondside.ContentBuilder;

/// <summary>Checks a mesh document: vertices as [x, y] or [x, y, z], triangle indices inside them, uvs one per vertex.</summary>
public static class MeshCheck
{
    public static void Check(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var r = doc.RootElement;
            // A two-number vertex gets z = 0, so [1, 2] becomes (1, 2, 0); a one-number vertex
            // fails at v[1] with IndexOutOfRangeException, which the catch below wraps.
            var vertices = r.GetProperty("vertices").EnumerateArray().Select(v => new Vector3(v[0].GetSingle(), v[1].GetSingle(), v.GetArrayLength() > 2 ? v[2].GetSingle() : 0)).ToArray();
            var triangles = r.GetProperty("triangles").EnumerateArray().Select(x => x.GetInt32()).ToArray();
            Vector2[]? uv = r.TryGetProperty("uv", out var u) ? u.EnumerateArray().Select(v => new Vector2(v[0].GetSingle(), v[1].GetSingle())).ToArray() : null;
            _ = new Mesh(SourceBuilders.Stem(file), vertices, triangles, uv);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new ContentException($"{file}: {e.Message}", e);
        }
    }
}
