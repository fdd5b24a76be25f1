using System.Numerics;
using Msg;
using Orbfall.Platform;
using XFramework;

namespace Orbfall;

/// <summary>
/// Battle progress and the game clocks, as far as start-up and saving need them: the clocks and
/// the chapter come from the save, and going to the background writes the save at once.
/// </summary>
public sealed class XGameModel : XModel
{
    private long m_gameOffset;
    private long m_unscaledOffset;

    public int Chapter { get; private set; }
    public int WaveId => XGame.WaveModel.WaveId;

    /// <summary>Unix seconds at which the application last went to the background.</summary>
    public long OfflineStartTimestamp { get; private set; }

    /// <summary>Milliseconds of unpaused battle play, kept across runs.</summary>
    public long RealGameTimestamp { get; private set; }

    /// <summary>Scaled play time in seconds: the engine's time since launch plus the saved total.</summary>
    public float GameTimeStamp => (float)(Engine.Clock.Time + m_gameOffset);

    public float GameUnScaleTimeStamp => (float)(Engine.Clock.UnscaledTime + m_unscaledOffset);

    // Where flying rewards head for, by currency (world positions, zero until a counter stores them).
    public Vector3 GoldPosition { get; set; }
    public Vector3 RewardGoldPosition { get; set; }
    public Vector3 BlueDiamondPosition { get; set; }
    public Vector3 RedDiamondPosition { get; set; }
    public Vector3 MagicCoinPosition { get; set; }
    public Vector3 MaterialPosition { get; set; }

    public override void Init()
    {
        base.Init();
        var user = XGame.StorageModel.User;
        m_gameOffset = user.GameTimestamp;
        m_unscaledOffset = user.GameUnscaleTimestamp;
        OfflineStartTimestamp = user.OfflineStartTimestamp;
        RealGameTimestamp = user.RealGameTimestamp;
        var game = XGame.StorageModel.Game;
        Chapter = game.Chapter;
        XGame.WaveModel.SetWave(game.Wave);
        XGameBase.RegisterEvent("AppPause", OnAppPause);
    }

    private void OnAppPause(XEventParams args)
    {
        OfflineStartTimestamp = Engine.Clock.UnixSeconds;
        XGame.StorageModel.SaveImmediately();
    }

    public Game Build() => new()
    {
        Wave = XGame.WaveModel.WaveId,
        Chapter = Chapter,
        AttactLevel = XGame.AttackModel.Level,
        NormalBallCount = XGame.BallModel.NormalBallCount,
        SuperBallCount = XGame.BallModel.SuperBallCount,
    };
}
