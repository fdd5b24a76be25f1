namespace Orbfall.Core;

/// <summary>The feature keys of the "unlocks" table. The talent key is spelled "talnent" in saves and tables alike.</summary>
public static class XUnlocksKeys
{
    public const string Skill = "skill";
    public const string DailyReward = "daily_reward";
    public const string Shop = "shop";
    public const string Rank = "rank";
    public const string Task = "task";
    public const string Card = "card";
    public const string Summon = "summon";
    public const string Offline = "offline";
    public const string Danmaku = "danmaku";
    public const string Talnent = "talnent";

    public static IReadOnlyList<string> AllKeys { get; } = new[] { Skill, DailyReward, Shop, Rank, Task, Card, Summon, Offline, Danmaku, Talnent };
}
