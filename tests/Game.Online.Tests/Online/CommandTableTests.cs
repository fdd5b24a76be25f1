using Msg;
using XFramework;

namespace Game.Tests.Online;

/// <summary>Which message type each server command sends and whether the client keeps it queued after a socket failure.</summary>
public sealed class CommandTableTests
{
    public static TheoryData<XNetClientBaseCommand, MsgType, bool> Table => new()
    {
        // the login does not hold the head: it queues itself again after a socket failure
        { new XDeviceLoginCommand(), MsgType.DeviceLogin, false },
        { new XSyncDataCommand(), MsgType.SyncData, false },
        { new XWriteDanmakuCommand(), MsgType.WriteDanmaku, true },
        { new XReadDanmakuCommand(), MsgType.ReadDanmaku, true },
        { new XSetNickNameCommand(), MsgType.SetNickName, true },
        { new XSyncWaveCommand(), MsgType.SyncWave, true },
        { new XSyncResCommand(), MsgType.SyncRes, true },
        { new XRequestRankCommand(), MsgType.GetRank, false },
        { new XStatCommand(), MsgType.Stat, true },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_command_sends_its_type_and_retries_as_the_table_says(XNetClientBaseCommand command, MsgType type, bool retry)
    {
        Assert.Equal((ushort)type, command.Type);
        Assert.Equal(retry, command.IsRetry);
    }

    [Fact]
    public void Every_message_type_has_its_command()
    {
        Assert.Equal(Enum.GetValues<MsgType>().Select(t => (ushort)t).Order(), Table.Select(row => ((XNetClientBaseCommand)row[0]).Type).Order());
    }
}
