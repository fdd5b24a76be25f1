using Msg;
using Orbfall.Platform;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Owner of the save record. Models read their part once and ask for saves; the write happens at
/// the next frame and pulls every model's current state into the record just before the file is
/// replaced, so all requests of one frame share one write.
/// </summary>
public sealed class XStorageModel : XModel, IUpdate
{
    private XSaveFile m_file = null!;
    private Data m_data = null!;
    private bool m_isVaild = true;
    private bool m_saveFlag;
    private string? m_reportedWriteError;
    private bool m_toldWriteFailed;
    private int m_repairs;
    private XReadCardPart? m_readCards;
    private bool m_asRead;
    private readonly Action<Exception> m_writeFailed;
    private (int Frame, long Second) m_lastWrite = (-1, -1);

    private XSaveReading? m_readAhead;

    public XStorageModel() => m_writeFailed = WriteFailed;

    /// <summary>A model on the save file as read ahead (taken when it is the file of the data folder).</summary>
    public XStorageModel(XSaveReading readAhead) : this() => m_readAhead = readAhead;

    /// <summary>The text key of the toast that tells the player a save did not reach the disk.</summary>
    public const string WriteFailedKey = "save_write_failed";

    /// <summary>Set once the login scene has ended; until then no write reaches the file.</summary>
    public bool IsDataInitOver { get; set; }

    public string DataPath => m_file.Path;

    /// <summary>The live record as the file was last written from it; its card part is the one last read (the file and the upload take the cards model's own encoding).</summary>
    public Data Data => m_data;

    /// <summary>The player's rank from the last wave sync (the time-over panel shows it); null when it failed or none came.</summary>
    public Msg.SyncWaveRP? SyncRank { get; set; }

    /// <summary>
    /// The live record with every model's part as it is now (the server upload sends its bytes,
    /// <see cref="CurrentDataBytes"/>); before the login scene has ended, the record as it was read.
    /// </summary>
    public Data CurrentData()
    {
        if (IsDataInitOver && m_isVaild) PullParts();
        return m_data;
    }

    /// <summary>
    /// <see cref="CurrentData"/> encoded as the save file holds it: after the login scene its card part is
    /// the cards model's own encoding and the record's card part is left as it is (no card is copied).
    /// Valid until the next write or call.
    /// </summary>
    public ReadOnlySpan<byte> CurrentDataBytes()
    {
        if (!IsDataInitOver || !m_isVaild) return m_file.Encode(m_data);
        PullParts(cards: false);
        return m_file.Encode(m_data, XGame.CardModel.EncodePart());
    }

    public override void Init()
    {
        base.Init();
        m_file = XSaveFile.InDataFolder();
        m_data = Load(m_file);
        XGameBase.UpdateManager?.AddUpdate(this);
        XLog.Debug("storage data path: {0}", DataPath);
    }

    private Data Load(XSaveFile file)
    {
        var data = file.Read(m_readAhead);
        m_readAhead = null;
        if (data is null) return XSaveRecord.CreateDefault(XGame.ConfigModel.DefaultUserID);
        var filled = XSaveRecord.FillMissingCoreParts(data, () => XGame.ConfigModel.DefaultUserID);
        if (filled) XLog.Warn("the save lacks its player or battle part; the missing part starts as new");
        m_repairs = XSaveSanity.Repair(data);
        // a repaired record no longer is what its bytes say
        m_asRead = !filled && m_repairs == 0;
        m_readCards = m_repairs == 0 ? file.ReadCards : null;
        return data;
    }

    /// <summary>
    /// Checks the loaded record against the tables, which load after the save is read. When any value
    /// was replaced, the file as it was read is copied aside first: the next write replaces it.
    /// </summary>
    public void CheckAgainstTables(XTableModel tables)
    {
        m_repairs += XSaveSanity.RepairAgainstTables(m_data, tables);
        if (m_repairs > 0) (m_readCards, m_asRead) = (null, false);
        if (m_repairs == 0 || !m_file.Exists) return;
        var copy = m_file.KeepCopy(".repaired-" + Engine.Clock.UnixSeconds);
        if (copy is not null) XLog.Warn("{0} values of the save were replaced; the file as it was read is kept as {1}", m_repairs, copy);
        m_repairs = 0;
    }

    /// <summary>
    /// The owned cards' bytes as the file held them, for the cards model's first load; null once taken,
    /// or when the record was repaired or read no cards that can be kept.
    /// </summary>
    public XReadCardPart? TakeReadCards()
    {
        var cards = m_readCards;
        m_readCards = null;
        return cards;
    }

    /// <summary>
    /// Whether the record came from the file and no repair has changed it since: what the start made from
    /// the record as it was parsed (on its worker) still matches it.
    /// </summary>
    public bool IsAsRead => m_asRead;

    public bool IsNewPlayer
    {
        get => m_data.User.IsNewPlayer;
        set => m_data.User.IsNewPlayer = value;
    }

    /// <summary>A copy of the player record: changes to it are lost.</summary>
    public User User => m_data.User.Clone();

    /// <summary>A copy of the battle progress: changes to it are lost.</summary>
    public Game Game => m_data.Game.Clone();

    public Msg.Task Task => m_data.Task ??= new Msg.Task();
    public Summon Summon => m_data.Summon ??= new Summon();
    public Skill SKill => m_data.Skill ??= new Skill();
    public Chapter Chapter => m_data.Chapter ??= new Chapter();
    public Talent Talent => m_data.Talent ??= new Talent();
    public Card Card => m_data.Card ??= new Card();
    public Shop Shop => m_data.Shop ??= new Shop();
    public Bank Bank => m_data.Bank ??= new Bank();
    public Story Story => m_data.Stroy ??= new Story();
    public Guide Guide => m_data.Guide ??= new Guide();
    public Statistics Stat => m_data.Stat ??= new Statistics();

    /// <summary>The player's settings; a record without them starts with every switch on.</summary>
    public Config Config => m_data.Config ??= new Config
    {
        IsOpenShake = true,
        IsOpenEffect = true,
        IsOpenMusic = true,
        IsOpenDanmaku = true,
    };

    public string GeustId => m_data.User.GuestId;

    public uint LastRecordTimestamp => m_data.RecordTimestamp;

    /// <summary>Sets the player's nickname and requests a write: a name shown on the boards must survive a crash.</summary>
    public void SetNickName(string nickName)
    {
        m_data.User.Name = nickName ?? string.Empty;
        Save();
    }

    public void SetLanguage(string language)
    {
        m_data.User.Language = language ?? string.Empty;
        Save();
    }

    public void ClickRateDialog(int index, bool isYes)
    {
        var config = Config;
        config.LastRateWave = XGame.WaveModel.WaveId;
        if (index == 1)
        {
            config.OpenDialog1 = true;
            config.Dialog1Yes = isYes;
        }
        else
        {
            config.Didalog2Yes = isYes;
        }
        Save();
    }

    public void SetDailyTasks(DayTask daily)
    {
        Task.Day = daily;
        Save();
    }

    /// <summary>Requests a write at the next frame; requests in between fold into it.</summary>
    public void Save()
    {
        // many requests can come in one frame (a reward's every piece): the line says the first
        if (m_saveFlag) return;
        XLog.Debug("storage.save. ");
        m_saveFlag = true;
    }

    public void OnUpdate()
    {
        if (m_saveFlag) Write();
    }

    /// <summary>
    /// Writes now (the application is going to the background or quitting). Asked again in the frame
    /// and second of the last write with no save asked since, as quitting a visible window does
    /// after its pause notice, it would write the same record again: the write stands.
    /// </summary>
    public void SaveImmediately()
    {
        if (!m_saveFlag && m_lastWrite == (Engine.Clock.FrameCount, Engine.Clock.UnixSeconds)) return;
        Write();
    }

    /// <summary>Wipes the save for good and quits; nothing is written afterwards.</summary>
    public void Clear()
    {
        if (m_file.Exists)
        {
            try { m_file.Delete(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { XLog.Error("Clear failed! {0}", ex.Message); }
        }
        else
        {
            XLog.Debug("Clear failed!");
        }
        m_isVaild = false;
        Engine.App.Quit();
    }

    private void Write()
    {
        m_saveFlag = false;
        if (!m_isVaild) return;
        if (!IsDataInitOver)
        {
            XLog.Warn("save exit, data is not init over");
            return;
        }
        PullParts(cards: false);
        m_data.RecordTimestamp = (uint)Engine.Clock.UnixSeconds;
        m_lastWrite = (Engine.Clock.FrameCount, Engine.Clock.UnixSeconds);
        // the main thread pulls and encodes (the card part, the one that grows with the player, from the
        // model's own encoding, not a copy); the disk's waits are the file writes' worker's
        m_file.WriteInBackground(m_data, XGame.CardModel.EncodePart(), m_writeFailed);
        XLog.Debug("save data end <<< storage model");
    }

    private void WriteFailed(Exception ex)
    {
        // the previous file stays whole; the next save request tries again with the whole record
        m_lastWrite = (-1, -1);
        XLog.Error("save data error : {0}", ex.Message);
        // one crash report per distinct failure: a save that keeps failing must not fill the crash log
        if (m_reportedWriteError != ex.Message) XGameBase.PluginsSDK?.ReportException("save data error", ex.Message);
        m_reportedWriteError = ex.Message;
        TellWriteFailedOnce();
    }

    // once a run: a disk that stays full would otherwise toast at every wave
    private void TellWriteFailedOnce()
    {
        if (m_toldWriteFailed) return;
        m_toldWriteFailed = true;
        XShellEvents.SendShowMessageKey(WriteFailedKey);
    }

    /// <summary>Every model's part into the record; the card part only when asked (the file write takes it encoded).</summary>
    private void PullParts(bool cards = true)
    {
        PullUser(m_data.User);
        m_data.Game = XGame.GameModel.Build();
        m_data.Task = XGame.TaskModel.Build();
        m_data.Summon = XGame.GetCardModel.Build();
        m_data.Skill = XGame.SkillModel.Build();
        m_data.Chapter = XGame.ChapterModel.Build();
        m_data.Talent = XGame.TalentModel.Build();
        if (cards) m_data.Card = XGame.CardModel.Build();
        m_data.Shop = XGame.ShopModel.Build();
        m_data.Stroy = XGame.StoryModel.Build();
        m_data.Guide = XGame.GuideModel.Build();
        m_data.Stat = XGame.StatModel.Build();
        m_data.Bank = XGame.BankModel.Build();
    }

    private static void PullUser(User user)
    {
        // rewards the reward popup shows or flies are written as the player's already: a quit before
        // they land must not lose them, and landing them changes the wallet, not the sum
        var role = XGame.RoleModel;
        var owed = XGame.GeneralRewardModel;
        double Wallet(string key) => (role.GetValue(key) + owed.Owed(key)).ToDouble();
        user.Gold = Wallet(XResKeys.Gold);
        user.RedDiamond = Wallet(XResKeys.RedDiamond);
        user.BlueDiamond = Wallet(XResKeys.Diamond);
        user.MagicCoin = Wallet(XResKeys.MagicCoin);
        user.Material = Wallet(XResKeys.Material);
        user.Language = XGame.ConfigModel.Language;
        var login = XGame.LoginModel;
        user.PlayDay = login.PlayDay;
        user.LoginDay = login.StampDay;
        user.PlayTimestamp = login.LastPlayTimestamp;
        user.LastLoginTimestamp = login.LastLoginTimestamp;
        var game = XGame.GameModel;
        user.OfflineStartTimestamp = game.OfflineStartTimestamp;
        user.OfflinePaidUntilTimestamp = game.OfflinePaidUntil;
        user.RealGameTimestamp = game.RealGameTimestamp;
        user.GameTimestamp = (long)game.GameTimeStamp;
        user.GameUnscaleTimestamp = (long)game.GameUnScaleTimeStamp;
    }
}
