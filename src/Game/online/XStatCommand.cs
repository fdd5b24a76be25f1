using System.Globalization;
using XFramework;

namespace Orbfall;

/// <summary>What the statistics request tells the game server about the player at the moment of an event.</summary>
public sealed record XStatUser(int Chapter, int Wave, IReadOnlyDictionary<string, double> Res);

/// <summary>
/// The statistics request (message type Stat): the play time in whole seconds, the event name, each
/// parameter as text and a snapshot of the player.
/// </summary>
public sealed record XStatInfo(long PlaySeconds, string Key, IReadOnlyDictionary<string, string> Param, XStatUser User);

/// <summary>
/// Sends an analytics event to the game server. The body is one bundle with "key" (the event name)
/// and, when the event has parameters, "param" (name to value). Until the server connection is part
/// of the game nothing is queued: offline, and with no server configured, the request is dropped.
/// </summary>
public sealed class XStatCommand : XCommand
{
    public const ushort MsgType = 107;
    public const string KeyField = "key";
    public const string ParamField = "param";

    public override void OnExecute(IMessage message)
    {
        if (message.Body is not XBundle bundle || string.IsNullOrEmpty(bundle.GetString(KeyField)))
        {
            XLog.Error("<Net> statistics request without an event name; nothing sent");
            return;
        }
        var request = BuildRequest(bundle);
        if (XGame.ConfigModel.ServerUrl.Length == 0) XLog.Debug("<Net> no game server is configured, statistics {0} not sent", request.Key);
        else XLog.Debug("<Net> the game-server connection is not built yet, statistics {0} not sent", request.Key);
    }

    /// <summary>The request for the event in <paramref name="bundle"/>, with the player as they are now.</summary>
    public static XStatInfo BuildRequest(XBundle bundle)
    {
        var param = new Dictionary<string, string>(StringComparer.Ordinal);
        if (bundle.GetValue<Dictionary<string, object>?>(ParamField) is { } values)
            foreach (var (name, value) in values) param[name] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        var game = XGame.GameModel;
        var user = new XStatUser(game.Chapter, game.WaveId, XGame.RoleModel.ResMap());
        var playSeconds = (long)Math.Floor(game.GameUnScaleTimeStamp);
        return new XStatInfo(playSeconds, bundle.GetString(KeyField)!, param, user);
    }
}
