using System.Globalization;

namespace Pondside.Game.Core.Model;

/// <summary>Keys that tie a seat item to a fishing line of a farm view: "f{farm}-s{line}".</summary>
public static class FarmLineStore
{
    public static string GetLineKey(int farmId, int lineId) => "f" + farmId + "-s" + lineId;

    /// <summary>The number of a farm ID such as "f2".</summary>
    public static int ParseFarmId(string farmId) => int.Parse(farmId.Replace("f", string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Reads "f2-s3" back as (2, 3); false for any other form.</summary>
    public static bool ParseLineKey(string info, out int farmId, out int lineId)
    {
        farmId = lineId = 0;
        if (!info.StartsWith('f')) return false;
        int dash = info.IndexOf("-s", StringComparison.Ordinal);
        return dash > 1
            && int.TryParse(info.AsSpan(1, dash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out farmId)
            && int.TryParse(info.AsSpan(dash + 2), NumberStyles.None, CultureInfo.InvariantCulture, out lineId);
    }
}
