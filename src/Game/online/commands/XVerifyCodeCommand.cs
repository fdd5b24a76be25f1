using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Redeems the gift code in the bundle's "code" at the gift server (over HTTP, not the game
/// socket). A granted code opens the reward pop-up with the amounts; a refused one shows the
/// toast of its code. Either way "VerifyNetResponse" tells the gift pop-up to be ready again.
/// </summary>
public sealed class XVerifyCodeCommand : XCommand, IGift
{
    public const string CodeField = "code";
    public const string GenericErrorKey = "net_error_responseInvalid";

    private static readonly Dictionary<string, string> ErrorKeys = new(StringComparer.Ordinal)
    {
        ["GiftInvalid"] = "net_error_giftInvalid",
        ["TimeInvalid"] = "net_error_timeInvalid",
        ["Duplicate"] = "net_error_duplicate",
        ["VersionInvalid"] = "net_error_versionInvalid",
    };

    /// <summary>The most of one currency a code may grant; a larger grant is cut to it.</summary>
    public const double MaxGrant = 9_999_999_999d;

    public override void OnExecute(IMessage message)
    {
        var code = ((message as XMessage)?.Body as XBundle)?.GetString(CodeField) ?? string.Empty;
        // the player's id and the signed code travel in the body: never in clear
        var address = XGameBase.Settings.Http.GiftServerUrl;
        if (Refusal(address) is { } why)
        {
            // a build without a gift server is an ordinary offline build; a plain address is a deployment fault
            if (string.IsNullOrEmpty(address)) XLog.Warn("<Net> gift code not sent: {0}", why);
            else XLog.Error("<Net> gift code not sent: {0}", why);
            OnError(XGift.TransferFailed);
            return;
        }
        XGift.Verify(XGame.StorageModel.GeustId, code, XGame.ConfigModel.Channel, this);
    }

    /// <summary>Null when the gift server's address may be used: an https address; else why not.</summary>
    public static string? Refusal(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "no gift server is configured";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "the gift server address is not an address";
        return uri.Scheme == Uri.UriSchemeHttps ? null : "the gift server is only reached over https";
    }

    public void OnResponse(Dictionary<string, object?> data)
    {
        // read before the pop-up is told anything: a reply that breaks here takes the failure path once
        Dictionary<string, XNumber> rewards;
        try
        {
            rewards = Rewards(data.GetValueOrDefault("data"));
        }
        catch (Exception ex)
        {
            XLog.Error("the gift reward could not be read: {0}: {1}", ex.GetType().Name, ex.Message);
            OnError(XGift.ResponseInvalid);
            return;
        }
        XOnlineEvents.SendVerifyNetResponse(true);
        XGameBase.UIManager?.Push(XGeneralRewardView.ViewName, XGeneralRewardView.ForRewards(rewards));
    }

    public void OnError(string code)
    {
        XShellEvents.SendShowMessageKey(ErrorKey(code));
        XOnlineEvents.SendVerifyNetResponse(false);
    }

    /// <summary>The toast of a gift server code; a code outside the table (a failed transfer too) gets the generic one.</summary>
    public static string ErrorKey(string code) => ErrorKeys.GetValueOrDefault(code ?? string.Empty, GenericErrorKey);

    /// <summary>
    /// Resource key to amount. Amounts are whole numbers; a large one (ten digits and more) arrives
    /// as a 64-bit value. Only the wallet's currencies are granted, and only positive amounts, at most
    /// <see cref="MaxGrant"/> each: a reply must not debit the wallet or flood it. Anything else is
    /// logged and left out rather than credited wrongly.
    /// </summary>
    public static Dictionary<string, XNumber> Rewards(object? data)
    {
        var rewards = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        if (data is not Dictionary<string, object?> table)
        {
            if (data is not null) XLog.Error("the gift reward is not a table of amounts; nothing is granted");
            return rewards;
        }
        foreach (var (key, value) in table)
        {
            if (string.IsNullOrEmpty(key)) continue;
            double amount;
            switch (value)
            {
                case int i: amount = i; break;
                case long l: amount = l; break;
                default: XLog.Error("the gift reward {0} is not a whole number: {1}", key, value); continue;
            }
            if (!XResKeys.IsWalletKey(key))
            {
                XLog.Error("the gift reward {0} is not a currency of the wallet; left out", key);
                continue;
            }
            if (amount <= 0)
            {
                XLog.Error("the gift reward {0} of {1} is not a grant; left out", key, amount);
                continue;
            }
            if (amount > MaxGrant)
            {
                XLog.Error("the gift reward {0} of {1} is more than one code grants; cut to {2}", key, amount, MaxGrant);
                amount = MaxGrant;
            }
            rewards[key] = XNumber.Make(amount);
        }
        return rewards;
    }
}
