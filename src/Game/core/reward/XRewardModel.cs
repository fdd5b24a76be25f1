using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The pending battle drops, one loot unit each, from their creation to their credit. Every save
/// carries the sums still pending, and the next start credits them, so loot owed is never lost.
/// </summary>
public sealed class XRewardModel : XModel
{
    /// <summary>Life time of a drop made while the field is full, in seconds.</summary>
    public const float FullFieldLifeTime = 2f;

    // One model lives per run, so this counter only grows within a run; ids start at 1.
    private int m_id;
    private Dictionary<int, XRewardData> m_ids = new();
    // records of credited drops, for the next drops: a kill makes a dozen
    private readonly Stack<XRewardData> m_spare = new();

    public override void Init()
    {
        base.Init();
        m_ids = new Dictionary<int, XRewardData>();
        RestorePending(XGame.StorageModel.Game);
    }

    public int RewardCount => m_ids.Count;

    public List<int> RewardIds => new(m_ids.Keys);

    /// <summary>The pending drops' ids copied into a list the caller keeps (replacing what it held): a list to walk while drops are credited.</summary>
    public void CopyRewardIds(List<int> into)
    {
        into.Clear();
        foreach (var id in m_ids.Keys) into.Add(id);
    }

    public bool ContainsReward(int id) => m_ids.ContainsKey(id);

    /// <summary>Creates a drop of one loot unit of the current wave; a type that is no wallet key makes no record but uses up an id.</summary>
    public int CreateReward(string type)
    {
        var id = ++m_id;
        var game = XGame.GameModel;
        var wave = game.WaveId;
        var chapter = game.Chapter;
        var isFull = XGame.BallModel.IsFull;
        var waves = XGame.WaveModel;
        XNumber? amount = type switch
        {
            XResKeys.Gold => waves.GetLootUnitGold(chapter, wave),
            XResKeys.RedDiamond or XResKeys.Diamond or XResKeys.Material => waves.GetLootUnitValue(chapter, wave, type),
            XResKeys.MagicCoin => waves.GetLootUnitMagicValue(chapter, wave),
            _ => null,
        };
        if (amount is not { } reward) return id;
        var record = m_spare.Count > 0 ? m_spare.Pop() : new XRewardData();
        record.ID = id;
        record.Type = type;
        record.Reward = reward;
        record.Timestamp = isFull ? FullFieldLifeTime : XGame.GlobalsTable.GoldRewardLifeCycle;
        record.Duration = 0f;
        record.IsFire = false;
        m_ids[id] = record;
        return id;
    }

    /// <summary>The sums still pending by wallet key, in the order their first drop was made.</summary>
    public void PendingSums(List<KeyValuePair<string, double>> sums)
    {
        sums.Clear();
        foreach (var reward in m_ids.Values)
        {
            if (!XResKeys.IsWalletKey(reward.Type)) continue;
            var at = sums.Count - 1;
            while (at >= 0 && sums[at].Key != reward.Type) at--;
            if (at < 0) sums.Add(new(reward.Type, reward.Reward.ToDouble()));
            else sums[at] = new(reward.Type, sums[at].Value + reward.Reward.ToDouble());
        }
    }

    /// <summary>Credits the drops that were pending when the game last saved: the drops of that run are gone.</summary>
    private static void RestorePending(Msg.Game game)
    {
        foreach (var (type, amount) in game.PendingLoot)
        {
            if (amount > 0 && XResKeys.IsWalletKey(type)) XGame.RoleModel.Add(type, amount);
        }
    }

    /// <summary>A pending drop's record; once credited it is reused for a later drop, so it is read while pending only.</summary>
    public XRewardData? GetReward(int id)
    {
        XAssert.IsTrue(m_ids.ContainsKey(id), "reward {0} not contains", id);
        return m_ids.GetValueOrDefault(id);
    }

    public string? GetRewardType(int id)
    {
        XAssert.IsTrue(m_ids.ContainsKey(id), "reward {0} not contaions", id);
        return m_ids.GetValueOrDefault(id)?.Type;
    }

    /// <summary>Credits a pending drop to the wallet and removes it.</summary>
    public void FireReward(int id)
    {
        XAssert.IsTrue(m_ids.ContainsKey(id), "gold {0} not contains", id);
        if (!m_ids.TryGetValue(id, out var reward)) return;
        if (XResKeys.IsWalletKey(reward.Type)) XGame.RoleModel.Add(reward.Type, reward.Reward);
        m_ids.Remove(id);
        m_spare.Push(reward);
    }

    /// <summary>Asks every drop on the field to collect itself: one "FireRes" per pending drop.</summary>
    public void FireAllGold()
    {
        for (var i = m_ids.Count; i > 0; i--) XGameBase.SendEvent(XCoreEvents.FireRes);
    }
}
