using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orbfall.TestServers.Http;

/// <summary>What the gift desk answers for one gift code.</summary>
public sealed record GiftOutcome(string Code, string Data)
{
    /// <summary>A valid code; <paramref name="data"/> is the "data" text of the reply (the reward JSON).</summary>
    public static GiftOutcome Reward(string data) => new("ok", data);
    /// <summary>A code the desk always refuses with <paramref name="code"/>.</summary>
    public static GiftOutcome Refuse(string code) => new(code, string.Empty);
}

/// <summary>
/// Checks gift-code redemptions like a real gift server: a signed body, a known version, a fresh
/// time, a known code, one redemption per player and code. Every verdict is a JSON reply with "e".
/// </summary>
public sealed class GiftDesk
{
    public const string SignInvalid = "SignInvalid", BodyInvalid = "BodyInvalid";

    private readonly object m_lock = new();
    private readonly Dictionary<string, GiftOutcome> m_codes = new(StringComparer.Ordinal);
    private readonly HashSet<(string Role, string Code)> m_redeemed = new();

    public GiftDesk(string signText) => SignText = signText;

    public string SignText { get; set; }
    /// <summary>Versions that may redeem; empty accepts every version.</summary>
    public HashSet<string> AcceptedVersions { get; } = new();
    /// <summary>The desk's clock in Unix seconds; null skips the freshness check.</summary>
    public Func<long>? Clock { get; set; }
    public long TimeWindowSeconds { get; set; } = 300;
    /// <summary>The reply's "t", passed on by the client unchanged.</summary>
    public string ReplyTime { get; set; } = "1767614400";

    public void Add(string giftCode, GiftOutcome outcome)
    {
        lock (m_lock) m_codes[giftCode] = outcome;
    }

    public string Verify(string version, string body)
    {
        JsonObject? request;
        try { request = JsonNode.Parse(body) as JsonObject; }
        catch (JsonException) { request = null; }
        if (request is null || !TryText(request, "r", out var role) || !TryText(request, "g", out var gift)
            || !TryText(request, "sign", out var sign) || request["t"] is not JsonValue tv || !tv.TryGetValue(out uint time))
            return Verdict(BodyInvalid);

        if (!string.Equals(sign, Sign(role, gift, time), StringComparison.Ordinal)) return Verdict(SignInvalid);
        if (AcceptedVersions.Count > 0 && !AcceptedVersions.Contains(version)) return Verdict("VersionInvalid");
        if (Clock is { } clock && Math.Abs(clock() - time) > TimeWindowSeconds) return Verdict("TimeInvalid");
        lock (m_lock)
        {
            if (!m_codes.TryGetValue(gift, out var outcome)) return Verdict("GiftInvalid");
            if (outcome.Code != "ok") return Verdict(outcome.Code);
            if (!m_redeemed.Add((role, gift))) return Verdict("Duplicate");
            return Verdict("ok", outcome.Data);
        }
    }

    private string Sign(string role, string gift, uint time)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(role + gift + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + SignText));
        return Convert.ToHexStringLower(digest);
    }

    private string Verdict(string code, string data = "") =>
        new JsonObject { ["e"] = code, ["t"] = ReplyTime, ["data"] = data }.ToJsonString();

    private static bool TryText(JsonObject o, string name, out string value)
    {
        value = string.Empty;
        if (o[name] is not JsonValue v || !v.TryGetValue(out string? s)) return false;
        value = s;
        return true;
    }
}
