/*
 * Sends card events to analytics through the inherited LogEvent, looking up event and parameter
 * names in the globals table at each call. XCardsModel reports from here when a card is upgraded,
 * equipped or unequipped.
 */
using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The card analytics events; names and parameter names are global settings.</summary>
public sealed class XCardStat : XStat
{
    private static XGlobalsTable G => XGame.GlobalsTable;

    public static void Get(string cardKey, int star) =>
        LogEvent(G.EventCardGet, new StringParameter(G.ParamKey, cardKey), new IntParameter(G.ParamStar, star));

    /// <summary>
    /// UpgradeCard calls this after raising the card, so the level sent is the new one.
    /// </summary>
    public static void Upgrade(string cardKey, int level) =>
        LogEvent(G.EventCardUpgrade, new StringParameter(G.ParamKey, cardKey), new IntParameter(G.ParamLevel, level));

    public static void Equip(string cardKey) => LogEvent(G.EventCardEquip, new StringParameter(G.ParamKey, cardKey));

    public static void UnEquip(string cardKey) => LogEvent(G.EventCardUnEquip, new StringParameter(G.ParamKey, cardKey));

    public static void Merge(string cardKey) => LogEvent(G.EventCardMerge, new StringParameter(G.ParamKey, cardKey));
}
