using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The core's events: the wallet's changes, the rewards' flights, the unlock pop-up and the login.
/// Each event that carries arguments has a typed send and read.
/// </summary>
public static class XCoreEvents
{
    /// <summary>(currency key, amount gained).</summary>
    public const string ResAdd = "ResAdd";
    /// <summary>(currency key): an amount was spent.</summary>
    public const string ResConsume = "ResConsume";
    /// <summary>The diamonds changed while the summon screen is open: it refreshes its price buttons.</summary>
    public const string OnDiamondUpdate = "OnDiamondUpdate";
    /// <summary>The red diamonds changed while the talent screen is open: it refreshes its draw gate.</summary>
    public const string RedDiamondUpdate = "RedDiamondUpdate";
    /// <summary>Every pending reward piece starts its flight to its counter.</summary>
    public const string FireRes = "FireRes";
    /// <summary>(currency key): a flying reward piece set off; the sliding counters show that currency.</summary>
    public const string GetGeneralCurrencyReward = "GetGeneralCurrencyReward";
    /// <summary>(feature keys): the player confirmed the unlock pop-up.</summary>
    public const string UnlockFeatureParticle = "UnlockFeatureParticle";
    /// <summary>The player agreed to the privacy statement.</summary>
    public const string PrivacyStartGame = "PrivacyStartGame";

    public static void SendResAdd(string type, double value) => XGameBase.SendEvent(ResAdd, type, value);
    public static (string? Type, double Value) ReadResAdd(XEventParams args) => (args.GetArgv<string?>(0), args.GetArgv<double>(1));

    public static void SendResConsume(string type) => XGameBase.SendEvent(ResConsume, type);
    /// <summary>The currency key of a gain or a spend: both events carry it first.</summary>
    public static string? ReadResKey(XEventParams args) => args.GetArgv<string?>(0);

    public static void SendGetGeneralCurrencyReward(string key) => XGameBase.SendEvent(GetGeneralCurrencyReward, key);
    public static string? ReadGetGeneralCurrencyReward(XEventParams args) => args.GetArgv<string?>(0);

    public static void SendUnlockFeatureParticle(IEnumerable<string> features) => XGameBase.SendEvent(UnlockFeatureParticle, features);
    public static IEnumerable<string>? ReadUnlockFeatureParticle(XEventParams args) => args.GetArgv(0) as IEnumerable<string>;
}
