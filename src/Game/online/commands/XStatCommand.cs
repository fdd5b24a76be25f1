using System.Globalization;
using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Mirrors an analytics event to the game server. The body is one bundle with "key" (the event
/// name) and, when the event has parameters, "param" (name to value): the play time in whole
/// seconds, the event, each parameter as text and the player's chapter, wave and wallet.
/// </summary>
public sealed class XStatCommand : XNetClientBaseCommand
{
    public const string KeyField = "key";
    public const string ParamField = "param";

    public override ushort Type => (ushort)MsgType.Stat;

    public override void OnExecute(XFramework.IMessage message)
    {
        if ((message as XMessage)?.Body is not XBundle bundle || string.IsNullOrEmpty(bundle.GetString(KeyField)))
        {
            XLog.Error("<Net> statistics request without an event name; nothing sent");
            return;
        }
        base.OnExecute(message);
    }

    public override Google.Protobuf.IMessage OnRequest(XMessage? message) => new StatRQ { Stat = BuildRequest(BundleOf(message)) };

    /// <summary>The statistics of the event in <paramref name="bundle"/>, with the player as they are now.</summary>
    public static StatInfo BuildRequest(XBundle bundle)
    {
        var game = XGame.GameModel;
        var info = new StatInfo
        {
            // truncated toward zero: 59.9 s is 59
            PlaySeconds = (int)Math.Clamp(Math.Truncate(game.GameUnScaleTimeStamp), int.MinValue, int.MaxValue),
            Key = bundle.GetString(KeyField) ?? string.Empty,
            User = new StatUser { Chapter = game.Chapter, Wave = game.WaveId },
        };
        if (bundle.GetValue<Dictionary<string, object>?>(ParamField) is { } values)
            foreach (var (name, value) in values) info.Param[name] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        foreach (var (key, amount) in XGame.RoleModel.ResMap()) info.User.Res[key] = amount;
        return info;
    }

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) { }

    /// <summary>Whether a statistics request goes out now; offline the command only says it was not sent.</summary>
    public static bool Sends => IsOnline;

    /// <summary>The line of a statistics request not sent because the game plays offline.</summary>
    public static void LogNotSent(string? eventName) => XLog.Debug("<Net> offline, statistics {0} not sent", eventName);

    protected override void OnOffline(XMessage? message) => LogNotSent(BundleOf(message).GetString(KeyField));
}
