using Orbfall.Platform;

namespace XFramework;

/// <summary>One queued request: it keeps its id across resends and knows when it was last written.</summary>
internal sealed class XMsgData
{
    // one counter for the whole process, shared by all clients; -1 until first use
    private static int m_allRequestId = -1;

    private long m_sendTimeMS;

    public XMsgData(ushort type, bool isRetry, XByteBuffer datas, INetHandler handler)
    {
        Type = type;
        IsRetry = isRetry;
        Datas = datas;
        Handler = handler;
        RequestId = NextRequestId();
    }

    public ushort Type { get; }
    public bool IsRetry { get; }
    public XByteBuffer Datas { get; }
    public INetHandler Handler { get; }
    public int RequestId { get; }

    /// <summary>Setting true stamps the current time; false marks the request unsent.</summary>
    public bool IsSended
    {
        get => m_sendTimeMS > 0;
        set => m_sendTimeMS = value ? Engine.Clock.UnixMilliseconds : 0;
    }

    public long SendDurationTimeMS => Engine.Clock.UnixMilliseconds - m_sendTimeMS;

    private static int NextRequestId()
    {
        // the first id of a run is random so that ids of two runs rarely meet at the server
        if (m_allRequestId == -1) m_allRequestId = Random.Shared.Next(0, 1_000_000);
        return unchecked(++m_allRequestId);
    }
}
