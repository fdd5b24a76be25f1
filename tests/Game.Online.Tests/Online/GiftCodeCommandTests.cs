/*
 * Calls the gift-code command's reply handlers directly with made-up verdicts, so no gift server
 * is involved. A refusal has to raise a toast event and then the event that readies the pop-up
 * with false; a grant readies it with true and opens the reward view. Rewards, the step that turns
 * the reply's data into amounts, is also checked by itself.
 */
using Game.Tests.Shell;
using XFramework;

namespace Game.Tests.Online;

/// <summary>What the gift-code command makes of the gift server's verdicts.</summary>
public sealed class GiftCodeCommandTests : ShellTest
{
    /// <summary>
    /// The last two rows share the general message: a failed transfer has no toast of its own, and
    /// "duplicate" in lower case shows that verdicts are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("Duplicate", "net_error_duplicate")]
    [InlineData("GiftInvalid", "net_error_giftInvalid")]
    [InlineData("TimeInvalid", "net_error_timeInvalid")]
    [InlineData("VersionInvalid", "net_error_versionInvalid")]
    [InlineData("ResponseInvalid", "net_error_responseInvalid")]
    [InlineData(XGift.TransferFailed, "net_error_responseInvalid")]
    [InlineData("duplicate", "net_error_responseInvalid")]
    public void A_refused_code_shows_the_toast_of_its_verdict_and_readies_the_pop_up(string code, string key)
    {
        // Both events land in one list, so the indexes below also fix their order: toast first,
        // then the pop-up.
        var heard = new List<object?>();
        XGameBase.RegisterEvent("ShowMessage", a => heard.Add(a.GetArgv(0)));
        XGameBase.RegisterEvent(XOnlineEvents.VerifyNetResponse, a => heard.Add(XOnlineEvents.ReadVerifyNetResponse(a)));
        new XVerifyCodeCommand().OnError(code);
        Assert.Equal(key, ((Dictionary<string, string>)heard[0]!)["MessageKey"]);
        Assert.Equal(false, heard[1]);
    }

    [Fact]
    public void A_grant_opens_the_reward_pop_up_with_the_amounts_ten_digit_ones_too()
    {
        var ready = new List<bool>();
        XGameBase.RegisterEvent(XOnlineEvents.VerifyNetResponse, a => ready.Add(XOnlineEvents.ReadVerifyNetResponse(a)));
        // M exceeds the int limit of 2,147,483,647, so it has to travel as a long. RD is a
        // fraction and yields no reward.
        var data = new Dictionary<string, object?> { ["G"] = 1000, ["D"] = 50, ["M"] = 4_000_000_000L, [""] = 3, ["RD"] = 1.5f };
        new XVerifyCodeCommand().OnResponse(new Dictionary<string, object?> { ["t"] = "1", ["data"] = data });

        Assert.Equal(new[] { true }, ready);
        Assert.Equal(XGeneralRewardView.ViewName, XGameBase.UIManager!.GetTopView());
        var rewards = XVerifyCodeCommand.Rewards(data);
        Assert.Equal(new[] { ("D", 50d), ("G", 1000d), ("M", 4_000_000_000d) }, rewards.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => (r.Key, r.Value.ToDouble())));
        Assert.Equal(2, Count("the gift reward RD is not a whole number")); // read for the pop-up and here
        // Data without entries gives an empty list, not an error.
        Assert.Empty(XVerifyCodeCommand.Rewards(new Dictionary<string, object?>()));
    }
}
