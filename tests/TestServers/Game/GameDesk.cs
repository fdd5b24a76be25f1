using System.Security.Cryptography;
using Google.Protobuf;
using Msg;

namespace Orbfall.TestServers.Game;

/// <summary>
/// The game server's own answers to every message type, read and written with the game's
/// generated message classes: a device login hands out a session token (which every later
/// request must then carry), uploads and statistics are kept, wave reports rank the player among
/// a few other players, boards are served by type, comments are kept per chapter and wave.
/// </summary>
public sealed class GameDesk
{
    private readonly object m_lock = new();
    private readonly TestGameServer m_server;
    private readonly Dictionary<string, string> m_userOfDevice = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Player> m_players = new(StringComparer.Ordinal);
    private readonly Dictionary<(int Chapter, int Wave), List<Danmaku>> m_danmakus = new();
    private readonly List<Data> m_uploads = new();
    private readonly List<StatInfo> m_stats = new();

    private GameDesk(TestGameServer server)
    {
        m_server = server;
        Token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        foreach (var (name, chapter, wave) in Rivals) AddPlayer("rival-" + name.ToLowerInvariant(), name, chapter, wave);
    }

    /// <summary>Answers every message type of <paramref name="server"/> from now on; the server then expects the desk's token.</summary>
    public static GameDesk Serve(TestGameServer server)
    {
        var desk = new GameDesk(server);
        server.ExpectedToken = desk.Token;
        server.Handle((ushort)MsgType.DeviceLogin, r => desk.Answer(r, DeviceLoginRQ.Parser, desk.Login));
        server.Handle((ushort)MsgType.SyncData, r => desk.Answer(r, SyncDataRQ.Parser, desk.SyncData));
        server.Handle((ushort)MsgType.WriteDanmaku, r => desk.Answer(r, WriteDanmakuRQ.Parser, desk.WriteDanmaku));
        server.Handle((ushort)MsgType.ReadDanmaku, r => desk.Answer(r, ReadDanmakuRQ.Parser, desk.ReadDanmaku));
        server.Handle((ushort)MsgType.SetNickName, r => desk.Answer(r, SetNickNameRQ.Parser, desk.SetNickName));
        server.Handle((ushort)MsgType.SyncWave, r => desk.Answer(r, SyncWaveRQ.Parser, desk.SyncWave));
        server.Handle((ushort)MsgType.SyncRes, r => desk.Answer(r, SyncResRQ.Parser, _ => new SyncResRP()));
        server.Handle((ushort)MsgType.GetRank, r => desk.Answer(r, GetRankRQ.Parser, desk.GetRank));
        server.Handle((ushort)MsgType.Stat, r => desk.Answer(r, StatRQ.Parser, desk.Stat));
        return desk;
    }

    // the players a fresh server ranks the tester against
    private static readonly (string Name, int Chapter, int Wave)[] Rivals =
    {
        ("Marlowe", 3, 41), ("Quince", 2, 87), ("Tamsin", 2, 30), ("Orrin", 1, 122), ("Bexley", 1, 64), ("Wren", 1, 19),
    };

    /// <summary>The session token the login hands out.</summary>
    public string Token { get; }
    public bool OpenDebug { get; set; }
    public bool OpenDanmaku { get; set; } = true;
    /// <summary>The server's clock in Unix seconds.</summary>
    public Func<long> Clock { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public IReadOnlyList<Data> Uploads { get { lock (m_lock) return m_uploads.ToArray(); } }
    public IReadOnlyList<StatInfo> Stats { get { lock (m_lock) return m_stats.ToArray(); } }

    /// <summary>The next Monday 00:00 UTC after the server's now: when this week's board resets.</summary>
    public long NextWeek
    {
        get
        {
            var now = DateTimeOffset.FromUnixTimeSeconds(Clock()).UtcDateTime;
            var days = ((int)DayOfWeek.Monday - (int)now.DayOfWeek + 7) % 7;
            if (days == 0) days = 7;
            return new DateTimeOffset(now.Date.AddDays(days), TimeSpan.Zero).ToUnixTimeSeconds();
        }
    }

    private GameReply Answer<TRequest>(GameRequest request, MessageParser<TRequest> parser, Func<TRequest, IMessage> answer)
        where TRequest : IMessage<TRequest>
    {
        TRequest parsed;
        try { parsed = parser.ParseFrom(request.Body); }
        catch (InvalidProtocolBufferException) { return GameReply.Error((ushort)Error.ParseMsgError); }
        IMessage reply;
        lock (m_lock) reply = answer(parsed);
        return GameReply.Ok(reply.ToByteArray());
    }

    private IMessage Login(DeviceLoginRQ request)
    {
        var device = request.Info?.DeviceID ?? string.Empty;
        if (device.Length == 0) return new DeviceLoginRP();
        if (!m_userOfDevice.TryGetValue(device, out var user))
        {
            user = "u" + Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(device)))[..12].ToLowerInvariant();
            m_userOfDevice[device] = user;
            AddPlayer(user, string.Empty, 1, 1);
        }
        m_current = user;
        return new DeviceLoginRP { UserID = user, Token = Token, Timestamp = (uint)Clock(), OpenDebug = OpenDebug, OpenDanmaku = OpenDanmaku };
    }

    // the player of the last login: one tester at a time
    private string m_current = string.Empty;

    private Player? Current => m_players.GetValueOrDefault(m_current);

    private IMessage SyncData(SyncDataRQ request)
    {
        m_uploads.Add(request.Data ?? new Data());
        if (Current is { } player && !string.IsNullOrEmpty(request.Data?.User?.Name)) player.Name = request.Data.User.Name;
        return new SyncDataRP();
    }

    private IMessage SetNickName(SetNickNameRQ request)
    {
        if (Current is { } player) player.Name = request.NickName;
        return new SetNickNameRP { NickName = request.NickName };
    }

    private IMessage WriteDanmaku(WriteDanmakuRQ request)
    {
        var key = (request.Chapter, request.Wave);
        if (!m_danmakus.TryGetValue(key, out var list)) m_danmakus[key] = list = new List<Danmaku>();
        list.Add(new Danmaku { Chapter = request.Chapter, Wave = request.Wave, Content = request.Content });
        return new WriteDanmakuRP();
    }

    /// <summary>Puts another named player on the boards.</summary>
    public void AddRival(string userId, string name, int chapter, int wave)
    {
        lock (m_lock) AddPlayer(userId, name, chapter, wave);
    }

    /// <summary>Keeps a comment for a wave as if another player had written it.</summary>
    public void AddDanmaku(int chapter, int wave, string content)
    {
        lock (m_lock) WriteDanmaku(new WriteDanmakuRQ { Chapter = chapter, Wave = wave, Content = content });
    }

    private IMessage ReadDanmaku(ReadDanmakuRQ request)
    {
        var reply = new ReadDanmakuRP();
        if (m_danmakus.TryGetValue((request.Chapter, request.Wave), out var list)) reply.Items.AddRange(list.Select(d => d.Clone()));
        return reply;
    }

    /// <summary>Keeps the player's best progress and answers the place on this week's board and how it moved since the last report.</summary>
    private IMessage SyncWave(SyncWaveRQ request)
    {
        if (Current is not { } player) return new SyncWaveRP { Rank = -1 };
        if ((request.Chapter, request.Wave).CompareTo((player.Chapter, player.Wave)) > 0) (player.Chapter, player.Wave) = (request.Chapter, request.Wave);
        var rank = Board().FindIndex(p => p.UserId == player.UserId) + 1;
        var delta = player.LastRank == 0 ? 0 : player.LastRank - rank;
        player.LastRank = rank;
        return new SyncWaveRP { Rank = rank, DeltaRank = delta };
    }

    private IMessage GetRank(GetRankRQ request)
    {
        var board = Board();
        var reply = new GetRankRP();
        for (var i = 0; i < board.Count; i++) reply.Items.Add(board[i].Item(i));
        if (Current is { } player)
        {
            var place = board.FindIndex(p => p.UserId == player.UserId);
            reply.Self = place < 0 ? new RankItem { Rank = -1, UserID = player.UserId } : player.Item(place);
        }
        if (request.Type == RankType.ThisWeek) reply.NextWeekTimestamp = (int)NextWeek;
        return reply;
    }

    private IMessage Stat(StatRQ request)
    {
        m_stats.Add(request.Stat ?? new StatInfo());
        return new StatRP();
    }

    // best progress first; a player without a name yet is not on the board, unless it is the one asking
    private List<Player> Board() => m_players.Values
        .Where(p => p.Name.Length > 0 || p.UserId == m_current)
        .OrderByDescending(p => (p.Chapter, p.Wave)).ThenBy(p => p.UserId, StringComparer.Ordinal)
        .ToList();

    private void AddPlayer(string userId, string name, int chapter, int wave) =>
        m_players[userId] = new Player { UserId = userId, Name = name, Chapter = chapter, Wave = wave };

    private sealed class Player
    {
        public required string UserId { get; init; }
        public string Name { get; set; } = string.Empty;
        public int Chapter { get; set; }
        public int Wave { get; set; }
        public int LastRank { get; set; }

        public RankItem Item(int rank) => new() { Rank = rank, NickName = Name, Chapter = Chapter, Wave = Wave, UserID = UserId };
    }
}
