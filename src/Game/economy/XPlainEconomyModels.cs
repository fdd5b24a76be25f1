using XFramework;

namespace Orbfall;

/// <summary>Chest contents.</summary>
public sealed class XChestModel : XModel { }

/// <summary>The rewards of the common reward popup, pending until their flying piece lands and credits them.</summary>
public sealed class XGeneralRewardModel : XModel
{
    private static int m_id;
    private Dictionary<int, XGeneralRewardData> m_ids = new();

    public override void Init()
    {
        base.Init();
        m_ids = new Dictionary<int, XGeneralRewardData>();
    }

    public int CreateReward(string type, XNumber value)
    {
        var id = ++m_id;
        m_ids[id] = new XGeneralRewardData(id, type, value);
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
}

public sealed record XGeneralRewardData(int ID, string Type, XNumber Reward);
