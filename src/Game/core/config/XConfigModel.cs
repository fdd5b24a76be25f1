using Orbfall.Platform;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Client configuration: server addresses, channel, data version, the device's guest id, the
/// player's switches (kept in the save's settings part) and the two flags of the server login.
/// </summary>
public sealed class XConfigModel : XModel
{
    public const string GuestIdKey = "DefaultUserID";

    private bool m_openDebug;
    private bool mHasDanmakuFeature;

    public string ConfigUrl => XGameBase.Settings.Server.ConfigUrl;
    public string ServerUrl => XGameBase.Settings.Server.ServerUrl;
    public string Channel => "store";
    public int DataVersion => XGame.TableMode.DataVersion;

    /// <summary>
    /// The guest id kept in the preferences, so it outlives a lost save; made once, as a random
    /// GUID in its 36-character form, and written to disk at once.
    /// </summary>
    public string DefaultUserID
    {
        get
        {
            var id = Engine.Prefs.GetString(GuestIdKey);
            if (!string.IsNullOrEmpty(id)) return id;
            id = XUtil.GetRandomID();
            Engine.Prefs.SetString(GuestIdKey, id);
            Engine.Prefs.Flush();
            return id;
        }
        set
        {
            Engine.Prefs.DeleteKey(GuestIdKey);
            Engine.Prefs.SetString(GuestIdKey, value ?? string.Empty);
            Engine.Prefs.Flush();
        }
    }

    // The switches change the save's settings in place; they reach the file with the next write.
    public bool IsOpenEffect { get => XGame.StorageModel.Config.IsOpenEffect; set => XGame.StorageModel.Config.IsOpenEffect = value; }
    public bool IsOpenMusic { get => XGame.StorageModel.Config.IsOpenMusic; set => XGame.StorageModel.Config.IsOpenMusic = value; }
    public bool IsOpenShake { get => XGame.StorageModel.Config.IsOpenShake; set => XGame.StorageModel.Config.IsOpenShake = value; }
    public bool IsOpenDanmaku { get => XGame.StorageModel.Config.IsOpenDanmaku; set => XGame.StorageModel.Config.IsOpenDanmaku = value; }

    public bool IsOpenDebug { get => m_openDebug; set => m_openDebug = value; }
    public bool HasDanmakuFeature { get => mHasDanmakuFeature; set => mHasDanmakuFeature = value; }

    /// <summary>The language table's current language.</summary>
    public string Language => XGame.I18nTable.Language;

    public bool IsBangsDevice => false;
    public int StatusBar => 0;
}
