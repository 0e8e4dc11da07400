using System.Globalization;
using System.Numerics;

namespace Pondside.Game.Core;

/// <summary>Shortens large amounts to head digits, a point, truncated digits and a unit letter.</summary>
public static class NumberFormatter
{
    /// <summary>Units for 10^3, 10^6, ... 10^39; "!" stands for anything larger.</summary>
    public const string units = "kmbtqQsSONdUD";

    /// <summary>
    /// 1000 and more as head, ".", <paramref name="ndigits"/> truncated digits and a unit; below 1000 the
    /// plain integer part. A negative amount reads as the same amount with a minus sign. Amounts that are
    /// not finite print as the invariant number text.
    /// </summary>
    public static string FormatBig(double num, int ndigits)
    {
        if (!double.IsFinite(num)) return num.ToString(CultureInfo.InvariantCulture);
        var whole = new BigInteger(Math.Truncate(num));
        if (whole.Sign < 0) return "-" + FormatBig(-num, ndigits);
        string s = whole.ToString(CultureInfo.InvariantCulture);
        int n = s.Length;
        int r = n % 3;
        string head = s[..Math.Min(r == 0 ? 3 : r, n)];
        int g = n / 3 - (r == 0 ? 1 : 0);
        if (g < 1) return head;
        string tail = s.Substring(head.Length, Math.Min(Math.Max(ndigits, 0), n - head.Length));
        string unit = g <= units.Length ? units[g - 1].ToString() : "!";
        return head + "." + tail + unit;
    }
}
