using Orbfall.Battle;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The player profile and the wallet of five currencies. Every gain and spend goes through
/// <see cref="Add(string, double)"/> and <see cref="Consume(string, double)"/>, which tell the
/// game by events and request a save; the amounts reach the record at the next write.
/// </summary>
public sealed class XRoleModel : XModel
{
    public int UserLevel { get; set; }
    public string UserName { get; set; } = string.Empty;
    /// <summary>The player id of the server login; null before it.</summary>
    public string? UserId { get; set; }

    public XCurrency Gold { get; private set; } = null!;
    public XCurrency Diamond { get; private set; } = null!;
    public XCurrency RedDiamond { get; private set; } = null!;
    public XCurrency MagicCoin { get; private set; } = null!;
    public XCurrency Material { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        var user = XGame.StorageModel.User;
        Gold = new XCurrency(XResKeys.Gold, user.Gold, _ =>
        {
            if (IsOpen(XViewCatalog.SkillTableView)) XGameBase.SendEvent(XBattleEvents.ReloadSkillTable);
        });
        Diamond = new XCurrency(XResKeys.Diamond, user.BlueDiamond, _ =>
        {
            if (IsOpen(XViewCatalog.GetCardView)) XGameBase.SendEvent(XCoreEvents.OnDiamondUpdate);
        });
        MagicCoin = new XCurrency(XResKeys.MagicCoin, user.MagicCoin, null);
        RedDiamond = new XCurrency(XResKeys.RedDiamond, user.RedDiamond, _ =>
        {
            if (IsOpen(XViewCatalog.TalentView)) XGameBase.SendEvent(XCoreEvents.RedDiamondUpdate);
        });
        Material = new XCurrency(XResKeys.Material, user.Material, null);
    }

    /// <summary>Screens that show an amount refresh only while they are open.</summary>
    private static bool IsOpen(string viewName) => XGameBase.UIManager?.IsOpen(viewName) == true;

    private XCurrency? Find(string? type) => type switch
    {
        XResKeys.Gold => Gold,
        XResKeys.RedDiamond => RedDiamond,
        XResKeys.Diamond => Diamond,
        XResKeys.MagicCoin => MagicCoin,
        XResKeys.Material => Material,
        _ => null,
    };

    /// <summary>A copy of the amount; zero for a key that is not a wallet currency.</summary>
    public XNumber GetValue(string type) => Find(type)?.Value ?? XNumber.Zero;

    /// <summary>The amount held, read without the copy <see cref="GetValue"/> makes (for labels read every frame).</summary>
    public double GetAmount(string type) => Find(type)?.Amount ?? 0;

    public void Add(string type, XNumber value) => Add(type, value.ToDouble());

    public void Add(string type, double value)
    {
        Find(type)?.Add(XNumber.Make(value));
        if (value > 0)
        {
            XCoreEvents.SendResAdd(type, value);
            XFrameworkEvents.SendPlayEffect("money");
        }
        XGame.StorageModel.Save();
    }

    public void Consume(string type, XNumber value) => Consume(type, value.ToDouble());

    /// <summary>Spends; more than the amount empties the currency after an assertion. Callers check <see cref="CanConsume"/> first.</summary>
    public void Consume(string type, double value)
    {
        Find(type)?.Consume(XNumber.Make(value));
        XCoreEvents.SendResConsume(type);
        XResStat.Cost(type, value);
        XGame.StorageModel.Save();
    }

    public bool CanConsume(string type, XNumber value) => Find(type)?.CanConsume(value) ?? false;

    /// <summary>The five amounts as doubles, the payload of statistics requests.</summary>
    public Dictionary<string, double> ResMap() => new()
    {
        [XResKeys.Gold] = Gold.Value.ToDouble(),
        [XResKeys.RedDiamond] = RedDiamond.Value.ToDouble(),
        [XResKeys.Diamond] = Diamond.Value.ToDouble(),
        [XResKeys.MagicCoin] = MagicCoin.Value.ToDouble(),
        [XResKeys.Material] = Material.Value.ToDouble(),
    };

    /// <summary>Sets gold to zero without callback, event or save.</summary>
    public void EmptyGold() => Gold.Clear();
}
