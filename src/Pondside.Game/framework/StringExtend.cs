using System.Text;

namespace Pondside.Game.Framework;

public static class StringExtend
{
    /// <summary>The text's UTF-8 bytes, without a byte-order mark.</summary>
    public static byte[] ToByteArray(this string str) => Encoding.UTF8.GetBytes(str);
}
