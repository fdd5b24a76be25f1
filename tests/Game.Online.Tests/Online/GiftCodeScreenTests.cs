/*
 * Runs the gift-code pop-up from button press to toast or reward view, over real https to a
 * loopback server. InitializeAsync starts that server, points the settings at it and installs an
 * HTTP client that accepts its certificate; DisposeAsync takes these down again. The tests type a
 * code through Confirm and pump frames until the view stops waiting or the reward view is on top.
 * The client sends on a worker task and hands each result back through the engine queue, so the
 * outcome reaches the game only while frames run.
 */
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Orbfall.Platform;
using Orbfall.TestServers.Http;
using XFramework;
using Task = System.Threading.Tasks.Task;

namespace Game.Tests.Online;

/// <summary>
/// The gift-code pop-up against a loopback gift server that speaks https only, with a certificate
/// made for the run. The game's client is the run's HTTP client with one change: it trusts that
/// certificate (and nothing else that the system would not trust), since no test may add to the
/// machine's trust store.
/// </summary>
public sealed class GiftCodeScreenTests : OnlineScreenTest
{
    /// <summary>
    /// Given to both the server and the game's settings, since the two ends have to sign with the
    /// same text.
    /// </summary>
    private const string SignText = "Gift#7";
    private readonly X509Certificate2 m_certificate = TestCertificate.Create();
    private TestHttpServer m_gift = null!;
    private TrustingHttps m_http = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The server must be up before the settings are written, because its address is read from
        // the running instance.
        m_gift = await TestHttpServer.StartAsync(SignText, m_certificate);
        RunSettings.Http(h => h with { GiftServerUrl = m_gift.BaseUrl, GiftSignText = SignText });
        m_http = new TrustingHttps(m_certificate);
        XHttp.Instance.Init(m_http);
    }

    public override async Task DisposeAsync()
    {
        // The game lets go of the client before the client is disposed, so nothing can send
        // through a dead one.
        XHttp.Destroy();
        await m_gift.DisposeAsync();
        m_http.Dispose();
        m_certificate.Dispose();
        await base.DisposeAsync();
    }

    private static XRedemptionCodeView Gift => View<XRedemptionCodeView>(XRedemptionCodeView.ViewName);

    private void Confirm(string code)
    {
        // Sets the field and calls the handler directly, with no simulated key or mouse input.
        Gift.m_code!.Value = code;
        Gift.OnConfirm();
    }

    private void WaitReady() => Pump(() => !Gift.IsWaiting, "the pop-up ready again");

    [Fact]
    public void A_granted_code_opens_the_rewards_within_bounds_and_readies_the_pop_up_under_them()
    {
        Assert.StartsWith("https://", m_gift.BaseUrl);
        m_gift.Gift.Add("SPRING26", GiftOutcome.Reward("{\"G\":1000,\"D\":50,\"RD\":-5,\"X\":7,\"M\":99999999999}"));
        var toasts = Toasts();
        Ui.Push(XRedemptionCodeView.ViewName);
        Frame();
        // The field is still empty here, so the pop-up answers by itself with a toast and no
        // request is made.
        Gift.OnConfirm();
        Assert.Equal(new[] { XRedemptionCodeView.EmptyKey }, toasts);
        Assert.Empty(m_gift.Requests);

        Confirm("SPRING26");
        Assert.True(Gift.IsWaiting);
        Assert.Equal("Checking…", Gift.m_buttonTitle!.Value);
        Gift.OnConfirm(); // a second press while waiting sends nothing
        Pump(() => Ui.GetTopView() == XGeneralRewardView.ViewName, "the reward pop-up");
        // One request for two presses: the second was ignored because the view was still waiting.
        Assert.Single(m_gift.Requests);
        var rewards = Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).m_rewardNumber;
        // a debit, an unknown key and an absurd amount never reach the wallet
        Assert.Equal(new[] { ("D", 50d), ("G", 1000d), ("M", XVerifyCodeCommand.MaxGrant) },
            rewards.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => (r.Key, r.Value.ToDouble())));
        // A grant clears the field; a refusal keeps the code in it, as the refusal test checks.
        Assert.Equal(string.Empty, Gift.m_code!.Value);
        Assert.False(Gift.IsWaiting);
        Assert.Equal("Confirm", Gift.m_buttonTitle.Value);
        // Skips the toast of the empty code from the start of the test; the grant itself shows
        // none.
        Assert.Empty(toasts.Skip(1));
    }

    [Fact]
    public void A_grant_that_names_a_currency_twice_pays_the_last_amount_and_readies_the_pop_up()
    {
        // The name G appears twice in the JSON, and the later 200 replaces the 100 instead of
        // adding to it or failing the parse.
        m_gift.Gift.Add("TWICE", GiftOutcome.Reward("{\"G\":100,\"G\":200}"));
        Ui.Push(XRedemptionCodeView.ViewName);
        Frame();
        Confirm("TWICE");
        Pump(() => Ui.GetTopView() == XGeneralRewardView.ViewName, "the reward pop-up");

        var rewards = Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).m_rewardNumber;
        Assert.Equal(("G", 200d), rewards.Select(r => (r.Key, r.Value.ToDouble())).Single());
        Assert.False(Gift.IsWaiting);
    }

    /// <summary>
    /// Each word picks a branch of the switch in the test below. The first four have a toast of
    /// their own; an unlisted verdict, a dropped connection and a body that is not JSON share the
    /// general one.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "unknown", "net_error_giftInvalid" },
        { "used", "net_error_duplicate" },
        { "late", "net_error_timeInvalid" },
        { "old", "net_error_versionInvalid" },
        { "banned", "net_error_responseInvalid" },
        { "dropped", "net_error_responseInvalid" },
        { "garbled", "net_error_responseInvalid" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_code_or_a_failed_transfer_shows_its_toast_keeps_the_code_and_readies_the_button(string why, string toast)
    {
        // Both codes exist in every case, so a refusal comes from what the switch changes and not
        // from a missing code.
        m_gift.Gift.Add("CODE", GiftOutcome.Reward("{\"G\":1}"));
        m_gift.Gift.Add("BANNED", GiftOutcome.Refuse("Banned"));
        var code = "CODE";
        switch (why)
        {
            case "unknown": code = "NOPE"; break;
            // The code is spent once beforehand, so the pop-up's own attempt is the second.
            case "used": Redeem(); break;
            // Sets only the server's clock back, by 86,400 × 400 = 34,560,000 seconds or 400 days,
            // so the request's time no longer fits.
            case "late": m_gift.Gift.Clock = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 86400 * 400; break;
            // With 99.0 as the listed version, the one the game reports is not accepted.
            case "old": m_gift.Gift.AcceptedVersions.Add("99.0"); break;
            case "banned": code = "BANNED"; break;
            case "dropped": m_gift.Fail(HttpFault.Drop()); break;
            case "garbled": m_gift.Fail(HttpFault.Reply(200, "<html>")); break;
        }
        // Collected only from here on, so that nothing shown during Redeem is counted.
        var toasts = Toasts();
        Ui.Push(XRedemptionCodeView.ViewName);
        Frame();
        Confirm(code);
        WaitReady();
        Assert.Equal(new[] { toast }, toasts);
        Assert.Equal(code, Gift.m_code!.Value);
        Assert.True(Gift.m_button!.Interactable);
        Assert.False(Gift.m_imageEffect!.Gray);
        Assert.NotEqual(XGeneralRewardView.ViewName, Ui.GetTopView());
    }

    /// <summary>
    /// Spends CODE by sending the command without the pop-up, waits for the verdict event, then
    /// closes the reward view it opened so that the test starts from a clear screen.
    /// </summary>
    private void Redeem()
    {
        var done = false;
        XGameBase.RegisterEvent(XOnlineEvents.VerifyNetResponse, _ => done = true);
        var bundle = XBundle.Create();
        bundle.SetString(XVerifyCodeCommand.CodeField, "CODE");
        XGameBase.SendCommand<XVerifyCodeCommand>(bundle);
        Pump(() => done, "the first redemption");
        Ui.PopAll();
        Frame(10);
    }

    [Fact]
    public void A_gift_server_on_plain_http_is_never_sent_the_code()
    {
        // Same host and port with only the scheme changed, so the refusal can come from nothing
        // but the missing https.
        RunSettings.Http(h => h with { GiftServerUrl = m_gift.BaseUrl.Replace("https://", "http://", StringComparison.Ordinal) });
        var toasts = Toasts();
        Ui.Push(XRedemptionCodeView.ViewName);
        Frame();
        Confirm("SPRING26");
        // Leaves time for a stray request to arrive, without which the empty list would prove
        // little.
        Settle();
        Assert.Empty(m_gift.Requests);
        Assert.Equal(new[] { "net_error_responseInvalid" }, toasts);
        Assert.False(Gift.IsWaiting);
        Assert.Equal(1, ErrorLines("the gift server is only reached over https"));
    }

    /// <summary>The run's HTTP transfers over a client that also trusts the test certificate.</summary>
    private sealed class TrustingHttps(X509Certificate2 certificate) : IHttp, IDisposable
    {
        /// <summary>
        /// The callback passes a certificate the system accepts, or the run's own one when the
        /// chain is the sole complaint. The errors are flags compared for equality, so a wrong host
        /// name on top of the chain error is still refused. A transfer over ten seconds ends as a
        /// TaskCanceledException, which Send handles.
        /// </summary>
        private readonly HttpClient m_client = new(new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, cert, _, errors) =>
                    errors == SslPolicyErrors.None || (cert is not null && cert.GetCertHashString() == certificate.GetCertHashString() && errors == SslPolicyErrors.RemoteCertificateChainErrors),
            },
        }) { Timeout = TimeSpan.FromSeconds(10) };

        public void Get(string uri, Callback<bool, string>? callback) => Send(new HttpRequestMessage(HttpMethod.Get, uri), callback);

        public void Post(string uri, string jsonData, Callback<bool, string>? callback) =>
            Send(new HttpRequestMessage(HttpMethod.Post, uri) { Content = new StringContent(jsonData, Encoding.UTF8, "application/json") }, callback);

        /// <summary>
        /// The callback gets true with the body for a success status, and false with an empty text
        /// for any other status, a failed connection or a time-out.
        /// </summary>
        private void Send(HttpRequestMessage request, Callback<bool, string>? callback)
        {
            // Read on the calling thread, so the result returns to the queue that was current when
            // the request was made.
            var queue = Engine.Queue;
            _ = Task.Run(async () =>
            {
                (bool, string) result;
                try
                {
                    using (request)
                    using (var reply = await m_client.SendAsync(request).ConfigureAwait(false))
                        result = (reply.IsSuccessStatusCode, reply.IsSuccessStatusCode ? await reply.Content.ReadAsStringAsync().ConfigureAwait(false) : string.Empty);
                }
                catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException) { result = (false, string.Empty); }
                // Posted instead of called here, because this runs on a worker thread and the
                // callback touches game state and views.
                queue.Post(() => callback?.Invoke(result.Item1, result.Item2));
            });
        }

        public void Dispose() => m_client.Dispose();
    }
}
