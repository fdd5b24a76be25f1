using System.Globalization;
using System.Text.Json.Nodes;
using Orbfall.Platform;

namespace XFramework;

/// <summary>
/// The local analytics adapter: every call becomes one JSON line appended to "analytics.jsonl" in
/// the data folder ("kind" says which call; events carry "name" and "params"). A write that fails
/// is logged once and the game goes on.
/// </summary>
public sealed class XJsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private string m_userId = string.Empty;
    private bool m_writeFailed;

    public string FilePath => Path.Combine(Engine.App.PersistentDataPath, FileName);

    public void Init() { }

    public void StartSession() => Append("session_start");
    public void StopSession() => Append("session_stop");

    public void LogEvent(string eventId, Dictionary<string, object> param)
    {
        var values = new JsonObject();
        foreach (var (name, value) in param) values[name] = ToJson(value);
        Append("event", ("name", eventId), ("params", values));
    }

    public void SetUserId(string userId)
    {
        m_userId = userId ?? string.Empty;
        Append("user_id");
    }

    public void SetUserProperty(string propertyName, string propertyValue) =>
        Append("user_property", ("name", propertyName), ("value", propertyValue));

    public void LogResource(string currency, float amount, string itemType, string itemId) =>
        Append("resource", ("currency", currency), ("amount", ToJson(amount)), ("item_type", itemType), ("item_id", itemId));

    private static JsonNode? ToJson(object? value) => value switch
    {
        null => null,
        int i => i,
        long l => l,
        // JSON has no NaN or infinity: written as a number they threw out of the caller's operation
        double d => double.IsFinite(d) ? d : d.ToString(CultureInfo.InvariantCulture),
        float f => float.IsFinite(f) ? f : ((double)f).ToString(CultureInfo.InvariantCulture),
        bool b => b,
        string s => s,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    private void Append(string kind, params (string Name, JsonNode? Value)[] fields)
    {
        var line = new JsonObject
        {
            ["time"] = Engine.Clock.UnixMilliseconds,
            ["kind"] = kind,
            ["user"] = m_userId,
        };
        foreach (var (name, value) in fields) line[name] = value;
        try
        {
            Directory.CreateDirectory(Engine.App.PersistentDataPath);
            File.AppendAllText(FilePath, line.ToJsonString() + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (m_writeFailed) return;
            m_writeFailed = true;
            XLog.Warn("<SDK>analytics cannot write {0}: {1}", FilePath, ex.Message);
        }
    }
}
