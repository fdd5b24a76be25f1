using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The rewards of the common reward popup: those it shows until its tap (held), then those whose
/// flying piece has not landed (pending). Both are owed to the player: the save counts them into the
/// wallet it writes, so a reward handed to the popup is never lost to a quit, and crediting it
/// removes it from what is owed, so it is never paid twice. Whatever hands rewards over, a save is
/// requested at once: a grant is owed in the file from the frame after it was made, not from
/// whatever change happens to save next.
/// </summary>
public sealed class XGeneralRewardModel : XModel
{
    private static int m_id;
    private Dictionary<int, XGeneralRewardData> m_ids = new();
    private Dictionary<int, List<KeyValuePair<string, XNumber>>> m_held = new();
    private int m_holdId;

    public override void Init()
    {
        base.Init();
        m_ids = new Dictionary<int, XGeneralRewardData>();
        m_held = new Dictionary<int, List<KeyValuePair<string, XNumber>>>();
    }

    /// <summary>Pieces in flight: made and not landed yet.</summary>
    public int PendingCount => m_ids.Count;

    /// <summary>Whether rewards are on their way to the wallet: pieces in flight, or held for a popup or a flight still to start.</summary>
    public bool IsPaying => m_ids.Count > 0 || m_held.Count > 0;

    /// <summary>Keeps the rewards a popup shows until <see cref="Pay"/> or <see cref="Release"/>; returns the ticket of them.</summary>
    public int Hold(IEnumerable<KeyValuePair<string, XNumber>> rewards)
    {
        var id = ++m_holdId;
        m_held[id] = rewards.Select(r => new KeyValuePair<string, XNumber>(r.Key, r.Value.Clone())).ToList();
        XGame.StorageModel.Save();
        return id;
    }

    /// <summary>Credits the held rewards of a ticket to the wallet, in order, and forgets them; a ticket paid already pays nothing.</summary>
    public void Pay(int holdId)
    {
        foreach (var (type, value) in Release(holdId)) Remove(CreateReward(type, value));
    }

    /// <summary>
    /// Hands back the held rewards of a ticket, uncredited, and forgets them: the caller turns them
    /// into pieces at once (which are owed in their turn). A ticket released already hands back nothing.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, XNumber>> Release(int holdId) =>
        m_held.Remove(holdId, out var rewards) ? rewards : Array.Empty<KeyValuePair<string, XNumber>>();

    /// <summary>The rewards a ticket still holds, uncredited; nothing once it is paid or released.</summary>
    public IReadOnlyList<KeyValuePair<string, XNumber>> Held(int holdId) =>
        m_held.TryGetValue(holdId, out var rewards) ? rewards : Array.Empty<KeyValuePair<string, XNumber>>();

    /// <summary>What the popup owes of a currency: held rewards and pieces still in flight.</summary>
    public XNumber Owed(string type)
    {
        var owed = 0.0;
        foreach (var rewards in m_held.Values)
            foreach (var (key, value) in rewards)
                if (key == type) owed += value.ToDouble();
        foreach (var reward in m_ids.Values)
            if (reward.Type == type) owed += reward.Reward.ToDouble();
        return XNumber.Make(owed);
    }

    public int CreateReward(string type, XNumber value)
    {
        var id = ++m_id;
        m_ids[id] = new XGeneralRewardData(id, type, value);
        XGame.StorageModel.Save();
        return id;
    }

    /// <summary>The currency key of a pending reward; empty when the id is not pending.</summary>
    public string GetRewardType(int id) => m_ids.TryGetValue(id, out var reward) ? reward.Type : string.Empty;

    /// <summary>Credits a pending reward to the wallet and forgets it; any other id does nothing.</summary>
    public void Remove(int id)
    {
        if (!m_ids.Remove(id, out var reward)) return;
        XGame.RoleModel.Add(reward.Type, reward.Reward);
    }

    /// <summary>
    /// How every reward that flies is cut: above the cap as that many equal pieces; with more than one whole unit as
    /// many pieces as it rounds to (a half to even); otherwise whole, as one piece, so a small amount
    /// is never rounded away. The last piece carries what the equal shares leave, so the pieces add up
    /// to the amount. Nothing for an amount of 0 or less.
    /// </summary>
    public static List<XNumber> Split(XNumber amount, int max)
    {
        var value = amount.ToDouble();
        var pieces = new List<XNumber>();
        if (!(value > 0)) return pieces;
        max = Math.Max(1, max);
        var count = value > max ? max : value >= 2 ? Math.Max(1, value.ToInt()) : 1;
        var each = value / count;
        for (var i = 0; i < count - 1; i++) pieces.Add(XNumber.Make(each));
        pieces.Add(XNumber.Make(value - each * (count - 1)));
        return pieces;
    }
}

/// <summary>One pending flying reward: its id, the resource key it credits and the amount of this one piece.</summary>
public sealed record XGeneralRewardData(int ID, string Type, XNumber Reward);
