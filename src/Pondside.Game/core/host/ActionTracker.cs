using System.Globalization;
using System.Text;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Core.Host;

/// <summary>
/// Turns player actions into analytics lines: the action text, ";" and a snapshot of the player's state
/// (identity, clock, version, currencies, level, mode and the upgrade state of every open farm), handed to
/// the game log hook and sent to the host under the event name, the action text up to its first ",".
/// Numbers are written in the invariant culture, so the lines read the same on every device.
/// </summary>
public static class ActionTracker
{
    /// <summary>The stored value holding the installation's identifier.</summary>
    public const string GuidKey = "GUID";

    /// <summary>The host's version code, asked once by <see cref="InitTracker"/>; 0 before that.</summary>
    public static int versionCode;

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Makes and saves the installation's identifier on a first start, then asks the host for its version code.</summary>
    public static void InitTracker()
    {
        if (GetGuid().Length == 0)
        {
            SetGuid(Guid.NewGuid().ToString("D"));
            PrefsCache.Save();
        }

        versionCode = SDKWrapper.Instance?.GetVersionCode() ?? 0;
    }

    public static string GetGuid() => PrefsCache.Get(GuidKey, string.Empty);

    public static void SetGuid(string value) => PrefsCache.Set(GuidKey, value);

    public static void TrackAction(string actionInfo)
    {
        string content = actionInfo + ";" + BuildStateSnapshot();
        GameLog.Log(content);
        int comma = actionInfo.IndexOf(',');
        string eventName = comma < 0 ? actionInfo : actionInfo[..comma];
        SDKWrapper.Instance?.TrackEvent(eventName, content);
    }

    /// <summary>
    /// "guid,seconds,version", then, once the model exists, ",money,exp,level,dollars,tickets,mode" and one
    /// "|" section per farm up to the first closed one.
    /// </summary>
    public static string BuildStateSnapshot()
    {
        var sb = new StringBuilder();
        sb.AppendFormat(Invariant, "{0},{1:F2},{2}", GetGuid(), TimeUtil.NowSeconds(), versionCode);
        var model = GameModel.Instance;
        if (model is null) return sb.ToString();

        var user = model.userData;
        sb.AppendFormat(Invariant, ",{0},{1},{2},{3:F2},{4},{5}",
            NumberFormatter.FormatBig(user.GetMoney(), 3), NumberFormatter.FormatBig(user.GetExp(), 3),
            user.GetUserLevel(), user.GetDollar(), user.GetTicket(), model.IsSpecialUser() ? 1 : 0);
        foreach (var field in model.fields)
        {
            if (!field.isOpen) break;
            AppendField(sb, field);
        }

        return sb.ToString();
    }

    static void AppendField(StringBuilder sb, FishingField field)
    {
        sb.Append('|').Append(field.ID);
        sb.Append(',').Append(MiddlePart(field.seats.GetCurrent()?.ID));
        sb.Append(',').Append(MiddlePart(field.additions.GetCurrent()?.ID));
        sb.Append(',').Append(MiddlePart(field.catchSpeeds.GetCurrent()?.ID));
        sb.Append(',').Append(MiddlePart(field.createSpeeds.GetCurrent()?.ID));
        var d = field.decoraters;
        sb.AppendFormat(Invariant, ",d{0}{1}{2}{3}", d.snackBar.GetCurrentIndex() + 1, d.iceCreamBar.GetCurrentIndex() + 1,
            d.balloon.GetCurrentIndex() + 1, d.gear.GetCurrentIndex() + 1);
        sb.Append(',').Append(MiddlePart(field.fishTypes.GetCurrent()?.ID)).Append('@');
        foreach (var kind in field.fishTypes)
        {
            if (!kind.isOpen) break;
            sb.Append((kind.levels.GetCurrent()?.Level ?? 0).ToString(Invariant));
        }
    }

    /// <summary>
    /// The text between the first and the second "-" of an item identifier, or after the first when there is
    /// only one ("f1-s3" gives "s3", "f1-fish2-1" gives "fish2"). An identifier without "-" is written whole,
    /// a missing item as nothing: analytics never stop the game.
    /// </summary>
    public static string MiddlePart(string? id)
    {
        if (string.IsNullOrEmpty(id)) return string.Empty;
        int first = id.IndexOf('-');
        if (first < 0) return id;
        int second = id.IndexOf('-', first + 1);
        return second < 0 ? id[(first + 1)..] : id[(first + 1)..second];
    }
}
