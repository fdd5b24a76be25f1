using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orbfall.Platform;

namespace XFramework;

/// <summary>
/// The framework's stateless toolbox: clocks (read from the engine's clock, so tests can pin time),
/// duration texts, digests, the byte cipher, identifiers and small text parsers.
/// </summary>
public static class XUtil
{
    public const uint Day = 86400;
    public const uint Hour = 3600;
    public const uint Minute = 60;
    public const uint DesignWidth = 1080;
    public const uint DesignHeight = 1920;

    public enum ETimestampType
    {
        Second = 0,
        MinunteSecond = 1,
        HourMinuteSecond = 2,
        HourMinute = 3,
        DayHourMinuteSecond = 4,
        HourOrMinute = 5,
    }

    private static long m_firstTime;

    // the real-time clock counts from the first call of each run
    static XUtil() => Engine.ResetOnInstall(nameof(XUtil) + ".m_firstTime", () => m_firstTime = 0);

    // ---- clocks ----

    /// <summary>Unix seconds of the device's UTC clock.</summary>
    public static uint GetTimestamp() => (uint)Engine.Clock.UnixSeconds;

    public static long GetTimestampMillSeconds() => Engine.Clock.UnixMilliseconds;

    /// <summary>The UTC calendar date and time of a Unix time stamp.</summary>
    public static DateTime GetDateTime(int timestamp) => DateTime.UnixEpoch.AddSeconds(timestamp);

    /// <summary>Whole seconds of the local clock since the first call, which returns 0.</summary>
    public static int GetRealtimeSinceStartup()
    {
        var now = Engine.Clock.LocalNow.Ticks / TimeSpan.TicksPerSecond;
        if (m_firstTime == 0) m_firstTime = now;
        return (int)(now - m_firstTime);
    }

    // ---- duration texts ----

    public static string GetTimestampInfo(float leftSeconds, ETimestampType type) => GetTimestampInfo((int)leftSeconds, type);

    /// <summary>
    /// A duration as a count-down text. Fields are at least two digits; quotients truncate toward
    /// zero and remainders keep the sign, so negative durations show minus signs per field.
    /// </summary>
    public static string GetTimestampInfo(int leftSeconds, ETimestampType type)
    {
        long s = leftSeconds;
        switch (type)
        {
            case ETimestampType.Second: return F(s);
            case ETimestampType.MinunteSecond: return $"{F(s / Minute)}:{F(s % Minute)}";
            case ETimestampType.HourMinuteSecond: return $"{F(s / Hour)}:{F(s / Minute % 60)}:{F(s % Minute)}";
            case ETimestampType.HourMinute: return $"{F(s / Hour)}:{F(s / Minute % 60)}";
            case ETimestampType.DayHourMinuteSecond:
                return $"{(s / Day).ToString(CultureInfo.InvariantCulture)} day {F(s / Hour % 24)}:{F(s / Minute % 60)}:{F(s % Minute)}";
            case ETimestampType.HourOrMinute:
                return GetTimestampInfo(leftSeconds, s < Hour ? ETimestampType.MinunteSecond : ETimestampType.HourMinuteSecond);
            default:
                XAssert.False("the formula {0} not impl", type);
                return string.Empty;
        }
    }

    private static string F(long value) => value.ToString("00", CultureInfo.InvariantCulture);

    // ---- identifiers and digests ----

    /// <summary>A new random GUID: 36 characters, lowercase hexadecimal in groups 8-4-4-4-12.</summary>
    public static string GetRandomID() => Guid.NewGuid().ToString("D");

    /// <summary>The MD5 digest of the UTF-8 bytes as 32 uppercase hexadecimal digits.</summary>
    public static string MD5Encrypt(string source) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    /// <summary>HMAC-SHA1 over the ASCII bytes of the text keyed with the ASCII bytes of the key, in base64.</summary>
    public static string HmacSha1Sign(string text, string key) =>
        Convert.ToBase64String(HMACSHA1.HashData(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(text)));

    // ---- byte cipher ----

    /// <summary>DES in CBC mode with PKCS#7 padding; null on any failure.</summary>
    public static byte[]? Encrypt(byte[]? src) => Cipher(src, encrypt: true);

    /// <summary>The inverse of <see cref="Encrypt"/>; null on any failure (wrong length, bad padding).</summary>
    public static byte[]? Decrypt(byte[]? src) => Cipher(src, encrypt: false);

    private static byte[]? Cipher(byte[]? src, bool encrypt)
    {
        var key = XGameBase.Settings.Util.CipherKey;
        if (src is null || key is not { Length: >= 32 }) return null;
        try
        {
            using var des = DES.Create();
            des.Key = Encoding.UTF8.GetBytes(key[..8]);
            var iv = Encoding.UTF8.GetBytes(key[24..32]);
            return encrypt ? des.EncryptCbc(src, iv, PaddingMode.PKCS7) : des.DecryptCbc(src, iv, PaddingMode.PKCS7);
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    // ---- text parsers ----

    /// <summary>
    /// Pairs "key:value" separated by ";". Empty pieces are skipped, nothing is trimmed and the first
    /// value of a repeated key stays; a piece without exactly one ":" raises.
    /// </summary>
    public static Dictionary<string, string> String2Dict(string value)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in value.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split(':');
            value.Assert(parts.Length == 2, "String2Dict : {0} error", value);
            result.TryAdd(parts[0], parts[1]);
        }
        return result;
    }

    /// <summary>
    /// Splits the text into items at <paramref name="split3"/>, takes from each item the ":"-separated
    /// part whose position is the digit <paramref name="split1"/> ('0' the first), and appends the
    /// non-empty pieces of that part split at <paramref name="split2"/>. An item without that part raises.
    /// </summary>
    public static List<string> String2Array(string value, char split1, char split2, char split3)
    {
        var index = split1 - '0';
        var result = new List<string>();
        foreach (var item in value.Split(split3, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            value.Assert(index >= 0 && index < parts.Length, "String2Array : {0} error", value);
            result.AddRange(parts[index].Split(split2, StringSplitOptions.RemoveEmptyEntries));
        }
        return result;
    }

    /// <summary>The lines of a text resource without empty lines and lines that begin with "//"; nothing is trimmed.</summary>
    public static List<string> TextAsset2List(string? asset)
    {
        XAssert.NotNull(asset);
        var result = new List<string>();
        if (asset is null) return result;
        foreach (var line in asset.Split('\n', '\r'))
            if (line.Length > 0 && !line.StartsWith("//", StringComparison.Ordinal)) result.Add(line);
        return result;
    }

    // ---- small helpers ----

    /// <summary>start &lt;= key &lt; end.</summary>
    public static bool IsInRange(uint key, uint start, uint end) => start <= key && key < end;

    public static bool IsInRange(int key, int start, int end) => start <= key && key < end;

    /// <summary>A size in design pixels scaled to the screen by the tighter of its two ratios.</summary>
    public static float GetRealScreenSize(float size)
    {
        var scale = Math.Min(Engine.Display.Width / (float)DesignWidth, Engine.Display.Height / (float)DesignHeight);
        return size / scale;
    }

    /// <summary>The request type's short name with every "Request" removed.</summary>
    public static string GetNetName<TRequest>() => typeof(TRequest).Name.Replace("Request", string.Empty, StringComparison.Ordinal);

    public static void OnPlaySound(string name, bool isForcePlay) => XFrameworkEvents.SendPlayMusic(name, isForcePlay);

    public static void OnPlaySound(string name) => XFrameworkEvents.SendPlayMusic(name);
}
