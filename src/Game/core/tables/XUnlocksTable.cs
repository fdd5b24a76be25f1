using Orbfall.Platform;
using XFramework;

namespace Orbfall.Core;

/// <summary>The "unlocks" table: the chapter and wave at which each feature opens, its name and its closed tip.</summary>
public sealed class XUnlocksTable : XTsvTable<XUnlocksEntity>
{
    public const string TableName = "unlocks";

    public XUnlocksTable() => Name = TableName;

    /// <summary>Where the answers read the player's progress; the game core points it at its models.</summary>
    public static IUnlockFacts Facts { get; set; } = new XFreshPlayerUnlockFacts();

    // the game core's facts read one run's models; a new engine starts with a fresh player's
    static XUnlocksTable() => Engine.ResetOnInstall(nameof(XUnlocksTable) + ".Facts", () => Facts = new XFreshPlayerUnlockFacts());

    /// <summary>
    /// Open once the player reaches the gate's wave in its chapter, and in every later chapter; also
    /// open on a wave that two or more play-throughs of the chapter reached. A key without a row is
    /// closed unless that play-through rule applies.
    /// </summary>
    public bool IsUnlock(string key, int chapter, int wave)
    {
        var row = GetEntity(key);
        // the gate first: it reads no save, and the badges ask every second
        if (row is not null && (row.Chapter < chapter || (row.Chapter == chapter && wave >= row.Wave))) return true;
        return Facts.GetWavePlayCount(chapter, wave) > 1;
    }

    /// <summary>
    /// The features whose gate is exactly at <paramref name="chapter"/> and <paramref name="wave"/> and
    /// that were not announced yet, in table order. Offline earnings and the daily check-in open
    /// silently; bullet comments only when the server switched them on.
    /// </summary>
    public List<string> UnlockFeatures(int chapter, int wave)
    {
        var result = new List<string>();
        foreach (var key in Keys)
        {
            if (key is XUnlocksKeys.Offline or XUnlocksKeys.DailyReward) continue;
            var row = (XUnlocksEntity)m_dataMap[key];
            if (row.Chapter != chapter || row.Wave != wave) continue;
            if (Facts.IsUnlockFeature(key)) continue;
            if (key == XUnlocksKeys.Danmaku && !Facts.HasDanmakuFeature) continue;
            result.Add(key);
        }
        return result;
    }

    /// <summary>The closed feature's tip in the current language, its "{0}" the gate's wave; empty for a key without a row.</summary>
    public string GetLockTipMessage(string? key)
    {
        XAssert.NotNullOrEmpty(key);
        var row = key is null ? null : GetEntity(key);
        return row is null ? string.Empty : XTableBaseModel.I18n.GetValuesByKey(row.LockTipKey, row.Wave);
    }
}

public sealed class XUnlocksEntity : XTsvEntity
{
    public string NameKey { get; private set; } = string.Empty;
    public string LockTipKey { get; private set; } = string.Empty;
    public int Chapter { get; private set; }
    public int Wave { get; private set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        NameKey = element.ReadTag<string>("name_key");
        LockTipKey = element.ReadTag<string>("lock_tip_key");
        Chapter = element.ReadTag<int>("chapter");
        Wave = element.ReadTag<int>("wave");
    }
}
