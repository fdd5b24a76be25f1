using System.Globalization;
using System.Text;
using System.Text.Json;

namespace XFramework;

/// <summary>
/// Gift-code redemption: the code is signed with the player's id and the time, posted to the
/// gift server, and the server's verdict goes to the handler. Every check ends in exactly one
/// handler call, a failed transfer included.
/// </summary>
public static class XGift
{
    public const string Ok = "ok";
    /// <summary>The reply has no result code or is not a JSON object.</summary>
    public const string ResponseInvalid = "ResponseInvalid";
    /// <summary>No reply came (no connection, a failed status, a time-out).</summary>
    public const string TransferFailed = "TransferFailed";

    public static void Verify(string roleID, string giftKey, string channel, IGift handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var request = new Request(roleID, giftKey);
        XHttp.Instance.Post(request.GetURL(channel), request.ToJson(), (success, text) =>
        {
            // the handler is told once; a reply that breaks its reading (or the handler) is a broken reply
            var told = false;
            try
            {
                Answer(success, text, code => { told = true; handler.OnError(code); }, table => { told = true; handler.OnResponse(table); });
            }
            catch (Exception ex)
            {
                XLog.Error("gift reply could not be handled: {0}: {1}", ex.GetType().Name, ex.Message);
                if (!told) handler.OnError(ResponseInvalid);
            }
        });
    }

    private static void Answer(bool success, string text, Action<string> error, Action<Dictionary<string, object?>> granted)
    {
        if (!success)
        {
            error(TransferFailed);
            return;
        }
        var response = Response.Parse(text);
        if (response is null || string.IsNullOrEmpty(response.e))
        {
            error(ResponseInvalid);
            return;
        }
        if (response.e != Ok)
        {
            error(response.e);
            return;
        }
        var table = response.ToHashtable();
        if (table is null)
        {
            XLog.Error("gift reply data does not read as JSON");
            error(ResponseInvalid);
            return;
        }
        granted(table);
    }

    /// <summary>The request body: "r", "g", "t", "sign" in this order.</summary>
    public sealed class Request
    {
        public readonly string r;
        public readonly string g;
        public readonly uint t;
        public readonly string sign;

        public Request(string roleID, string giftKey)
        {
            r = roleID ?? string.Empty;
            g = giftKey ?? string.Empty;
            t = XUtil.GetTimestamp();
            sign = Sign(r, g, t);
        }

        /// <summary>MD5 over r, g, t in decimal and the signing text, as 32 lower-case hex digits.</summary>
        internal static string Sign(string r, string g, uint t) =>
            XUtil.MD5Encrypt(r + g + t.ToString(CultureInfo.InvariantCulture) + XGameBase.Settings.Http.GiftSignText).ToLowerInvariant();

        public string GetURL(string channel)
        {
            if (string.IsNullOrEmpty(XGameBase.Settings.Http.GiftServerUrl)) XLog.Error("the gift server address is not set");
            return XHttp.AppAddress(XGameBase.Settings.Http.GiftServerUrl, channel) + "/verify";
        }

        public string ToJson()
        {
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteString("r", r);
                writer.WriteString("g", g);
                writer.WriteNumber("t", t);
                writer.WriteString("sign", sign);
                writer.WriteEndObject();
            }
            return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
        }
    }

    /// <summary>The gift server's reply: the result code "e", a pass-through "t" and the reward as JSON text in "data".</summary>
    public sealed class Response
    {
        public string e = string.Empty;
        public string t = string.Empty;
        public string data = string.Empty;

        /// <summary>The reply read from JSON; null when it is not a JSON object.</summary>
        public static Response? Parse(string text)
        {
            try
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
                var root = doc.RootElement;
                return new Response { e = Text(root, "e"), t = Text(root, "t"), data = Text(root, "data") };
            }
            catch (JsonException)
            {
                return null;
            }
        }

        /// <summary>"t" and the decoded "data" (backslashes removed first); null when the data does not read.</summary>
        public Dictionary<string, object?>? ToHashtable()
        {
            object? decoded;
            try
            {
                using var doc = JsonDocument.Parse(data.Replace("\\", string.Empty, StringComparison.Ordinal));
                decoded = Decode(doc.RootElement);
            }
            catch (JsonException)
            {
                return null;
            }
            return new Dictionary<string, object?> { ["t"] = t, ["data"] = decoded };
        }

        private static string Text(JsonElement o, string name) =>
            o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;

        /// <summary>
        /// Objects become string-keyed tables (a key given twice keeps its last value, as JSON readers
        /// commonly do), arrays lists, whole numbers int (long when larger), others float.
        /// </summary>
        private static object? Decode(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => DecodeObject(e),
            JsonValueKind.Array => e.EnumerateArray().Select(Decode).ToList(),
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Number when e.TryGetInt32(out var i) => i,
            JsonValueKind.Number when e.TryGetInt64(out var l) => l,
            JsonValueKind.Number => e.GetSingle(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };

        private static Dictionary<string, object?> DecodeObject(JsonElement e)
        {
            var table = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject()) table[p.Name] = Decode(p.Value);
            return table;
        }
    }
}
