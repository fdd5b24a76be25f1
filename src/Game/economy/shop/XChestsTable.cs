using XFramework;

namespace Orbfall.Economy;

/// <summary>The "chests" table: one possible chest content per row, up to three reward slots.</summary>
public sealed class XChestsTable : XTsvTable<XChestsEntity>
{
    public XChestsTable() => Name = "chests";
}

public sealed class XChestsEntity : XTsvEntity
{
    public string Type { get; private set; } = string.Empty;

    /// <summary>The slots in order as (resource key or "GF", amount); slots with no positive amount are left out.</summary>
    public IReadOnlyList<(string type, double count)> Rewards { get; private set; } = Array.Empty<(string, double)>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Type = element.ReadTag<string>("type");
        var rewards = new List<(string, double)>(3);
        for (var slot = 1; slot <= 3; slot++)
        {
            var type = element.ReadTag<string>($"reward{slot}_type");
            var count = element.ReadTag<double>($"reward{slot}_count");
            if (count > 0 && !string.IsNullOrEmpty(type)) rewards.Add((type, count));
        }
        Rewards = rewards;
    }
}
