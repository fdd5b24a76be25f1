using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Orbfall.Platform;

namespace XFramework;

/// <summary>
/// The local analytics adapter: every call becomes one JSON line appended to "analytics.jsonl" in
/// the data folder ("kind" says which call; events carry "name" and "params"). A write that fails
/// is logged once and the game goes on. A line is written straight into one reused buffer, so an
/// event costs no objects beyond the caller's own.
/// </summary>
public sealed class XJsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private string m_userId = string.Empty;
    private bool m_writeFailed;
    private readonly ArrayBufferWriter<byte> m_line = new(512);
    private Utf8JsonWriter? m_json;
    // the path, made again only when the data folder changes
    private string? m_folder;
    private string m_path = "";

    public string FilePath
    {
        get
        {
            var folder = Engine.App.PersistentDataPath;
            if (!ReferenceEquals(folder, m_folder)) (m_folder, m_path) = (folder, Path.Combine(folder, FileName));
            return m_path;
        }
    }

    public void Init() { }

    public void StartSession() => End(Begin("session_start"));
    public void StopSession() => End(Begin("session_stop"));

    public void LogEvent(string eventId, Dictionary<string, object> param)
    {
        var json = Begin("event");
        json.WriteString("name"u8, eventId);
        json.WriteStartObject("params"u8);
        foreach (var (name, value) in param)
        {
            json.WritePropertyName(name);
            WriteValue(json, value);
        }
        json.WriteEndObject();
        End(json);
    }

    public void SetUserId(string userId)
    {
        m_userId = userId ?? string.Empty;
        End(Begin("user_id"));
    }

    public void SetUserProperty(string propertyName, string propertyValue)
    {
        var json = Begin("user_property");
        json.WriteString("name"u8, propertyName);
        json.WriteString("value"u8, propertyValue);
        End(json);
    }

    public void LogResource(string currency, float amount, string itemType, string itemId)
    {
        var json = Begin("resource");
        json.WriteString("currency"u8, currency);
        json.WritePropertyName("amount"u8);
        WriteValue(json, amount);
        json.WriteString("item_type"u8, itemType);
        json.WriteString("item_id"u8, itemId);
        End(json);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // JSON has no NaN or infinity: written as a number they threw out of the caller's operation
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case double d: json.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case float f: json.WriteStringValue(((double)f).ToString(CultureInfo.InvariantCulture)); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private Utf8JsonWriter Begin(string kind)
    {
        m_line.ResetWrittenCount();
        var json = m_json ??= new Utf8JsonWriter(m_line);
        json.Reset(m_line);
        json.WriteStartObject();
        json.WriteNumber("time"u8, Engine.Clock.UnixMilliseconds);
        json.WriteString("kind"u8, kind);
        json.WriteString("user"u8, m_userId);
        return json;
    }

    private void End(Utf8JsonWriter json)
    {
        json.WriteEndObject();
        json.Flush();
        m_line.Write("\n"u8);
        try
        {
            Append(m_line.WrittenSpan);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (m_writeFailed) return;
            m_writeFailed = true;
            XLog.Warn("<SDK>analytics cannot write {0}: {1}", FilePath, ex.Message);
        }
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        SafeFileHandle file;
        try
        {
            file = File.OpenHandle(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (DirectoryNotFoundException)
        {
            // the data folder is made on the first line only, not asked for on every one
            Directory.CreateDirectory(Engine.App.PersistentDataPath);
            file = File.OpenHandle(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        using (file) RandomAccess.Write(file, line, RandomAccess.GetLength(file));
    }
}
