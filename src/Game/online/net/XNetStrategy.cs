using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// The game's one connection to the game server: makes the client on first use, logs the
/// connection's life and reconnects 3 s after a close or a connect error. Failures that come
/// close together lead to one reconnect. A server that keeps sending messages over the socket's
/// bound is tried again later each time, twice as long up to a minute. Without a usable server
/// address, or after the server refused the login, there is no client and the game plays offline.
/// </summary>
public sealed class XNetStrategy : Orbfall.Core.XSingleton<XNetStrategy>, INetStrategy
{
    private const string ReConnectTimer = "XNetStrategy.ReConnect", RetryLoginTimer = "XNetStrategy.RetryLogin";

    public float m_retryConnectSeconds = 3f;
    public const float MaxRetrySeconds = 60f;

    // the client lives with the strategy, which lives for the run: a new engine starts a new one
    private XNetClient? m_client;
    private bool m_offline;

    /// <summary>The client, made and connected on the first call; null while the game plays offline.</summary>
    public XNetClient? Client
    {
        get
        {
            if (m_client is not null || m_offline) return m_client;
            var address = XGame.ConfigModel.ServerUrl;
            if (address.Length == 0)
            {
                XLog.Info("<Net> no game server is configured; the game plays offline");
                m_offline = true;
                return null;
            }
            if (XServerAddress.Refusal(address) is { } why)
            {
                XLog.Error("<Net> the game server address {0} is refused ({1}); the game plays offline", address, why);
                m_offline = true;
                return null;
            }
            // nothing but the login goes out before its reply brings the session's token
            m_client = new XNetClient(new XWebSocket(address)) { Version = Engine.App.Version, NetStrategy = this, OpeningRequestType = (ushort)Msg.MsgType.DeviceLogin };
            m_client.Connect();
            return m_client;
        }
    }

    XNetClient INetStrategy.Client => Client ?? throw new InvalidOperationException("the game plays offline: there is no game-server client");

    /// <summary>True once there is no client: no address, a refused address, or a refused login.</summary>
    public bool IsOffline => m_offline;

    /// <summary>
    /// The server refused the device login: nothing is sent this run, since every request would lack
    /// the session. Requests already waiting for the login get code 4 at once instead of waiting on.
    /// </summary>
    public void GoOffline()
    {
        if (m_offline) return;
        XLog.Warn("<Net> the game server refused the login; the game plays offline");
        m_offline = true;
        Engine.Timers.Cancel(this);
        m_client?.FailAllWaiting();
    }

    /// <summary>Queues the device login again once the reconnect delay has passed; several calls make one.</summary>
    public void RetryLogin()
    {
        if (m_offline) return;
        Engine.Timers.Cancel(RetryLoginTimer);
        Engine.Timers.After(ReConnectSeconds, () =>
        {
            if (!m_offline) XGameBase.SendCommand<XDeviceLoginCommand>();
        }, unscaled: true, target: this, name: RetryLoginTimer);
    }

    public void OnConnected() => XLog.Warn("the socket has connected.");

    public void OnDisConnect(ushort msgType)
    {
        XLog.Warn("the socket has disconnect");
        ScheduleReConnect();
    }

    public void OnConnectError(ushort msgType)
    {
        XLog.Warn("the msg {0} has error", msgType);
        XNetStat.ConnectError(msgType);
        ScheduleReConnect();
    }

    public void OnRequest(ushort msgType) => XLog.Warn(">>> request {0} msg", msgType);

    public void OnResponse(ushort msgType) => XLog.Warn("<<< response {0} msg", msgType);

    /// <summary>Cancels every other pending reconnect and resends the oldest request, which reopens the socket.</summary>
    public void ReConnect()
    {
        XLog.Warn("** Reconnect");
        Engine.Timers.Cancel(ReConnectTimer);
        if (!m_offline) Client?.ResendOneMsg();
    }

    /// <summary>Seconds until the next reconnect: the usual delay, doubled for each over-large message in a row after the first.</summary>
    public float ReConnectSeconds
    {
        get
        {
            var strikes = Math.Min(m_client?.TooLargeEnds ?? 0, 8);
            return strikes <= 1 ? m_retryConnectSeconds : Math.Min(m_retryConnectSeconds * (1 << (strikes - 1)), MaxRetrySeconds);
        }
    }

    // real seconds: a paused battle must not hold the connection back
    private void ScheduleReConnect()
    {
        if (m_offline) return;
        Engine.Timers.After(ReConnectSeconds, ReConnect, unscaled: true, target: this, name: ReConnectTimer);
    }
}
