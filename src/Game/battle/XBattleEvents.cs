using System.Numerics;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The battle's events: the state machine's steps, the field's taps and hits, the monster's life,
/// the skills, the floating numbers and the boss banners. Each event that carries arguments has a
/// typed send and read.
/// </summary>
public static class XBattleEvents
{
    // ---- the state machine and the waves ----
    public const string LoadGameMap = "LoadGameMap";
    /// <summary>A due story opens over the battle; the battle world loads the story scene.</summary>
    public const string LoadStoryScene = "LoadStoryScene";
    public const string PrepareGame = "PrepareGame";
    /// <summary>(revenge): the wave's walk-in is over; true after a "Revenge" walk back.</summary>
    public const string FinishPrepareGame = "FinishPrepareGame";
    public const string StartWave = "StartWave";
    public const string ReachNewWave = "ReachNewWave";
    public const string RevenageGame = "RevenageGame";
    public const string BossWaveStart = "BossWaveStart";
    public const string BossWaveEnd = "BossWaveEnd";
    public const string ShowTimeOver = "ShowTimeOver";
    public const string BossWin = "BossWin";
    /// <summary>(seconds, gold): the boss fell within that many seconds.</summary>
    public const string QuickKillBoss = "QuickKillBoss";
    /// <summary>The game-side wipe closes the battle view and loads the story scene over it.</summary>
    public const string FadeOutGame = "FadeOutGame";
    public const string MoveWaveNameDown = "MoveWaveNameDown";
    public const string MoveWaveNameUp = "MoveWaveNameUp";

    // ---- the monster ----
    public const string MonsterAppear = "MonsterAppear";
    /// <summary>(monster kind).</summary>
    public const string MonsterDeath = "MonsterDeath";
    /// <summary>(animator instance id, state).</summary>
    public const string MonsterStateEnter = "MonsterStateEnter";
    public const string UpdateBlood = "UpdateBlood";

    // ---- the field ----
    /// <summary>(screen point): a tap on an empty spot made a ball.</summary>
    public const string CreateBallClick = "CreateBallClick";
    /// <summary>(world point, ball id): a ball was tapped.</summary>
    public const string TapBallClick = "TapBallClick";
    /// <summary>(ball kind): a ball or a card hit the monster.</summary>
    public const string BallHit = "BallHit";
    public const string ContinousAttack = "ContinousAttack";
    [XOneSidedEvent("the score ball sends its object when its move ends; nothing in the game waits for it")]
    public const string BallAnimationEnd = "BallAnimationEnd";
    public const string ScreenShake = "ScreenShake";
    /// <summary>(currency key): a drop other than gold set off; the sliding counters show that currency.</summary>
    public const string GetDropCurrencyReward = "GetDropCurrencyReward";

    // ---- skills ----
    /// <summary>(skill key) for each of the six: the bar's button, the weapon and the effects.</summary>
    public const string UseSkill = "UseSkill", PauseSkill = "PauseSkill", RestartSkill = "RestartSkill", StopSkill = "StopSkill";
    public const string KillSkill = "KillSkill";
    public const string SkillEffect = "SkillEffect";
    public const string ThrowSkill = "ThrowSkill";
    public const string SkillHit = "SkillHit";
    public const string CannonBoom = "CannonBoom";
    /// <summary>(skill key): a skill was drawn.</summary>
    public const string AddNewSkill = "AddNewSkill";
    public const string ReloadSkillTable = "ReloadSkillTable";

    // ---- floating numbers: (amount) each; the drops' amounts also carry where and which currency ----
    public const string CreateHurtText = "CreateHurtText";
    public const string CreateCritHurtText = "CreateCritHurtText";
    public const string CreateCardText = "CreateCardText";
    public const string CreateSkillText = "CreateSkillText";
    public const string CreateBallGanSkillText = "CreateBallGanSkillText";
    public const string CreateResText = "CreateResText";


    public static void SendFinishPrepareGame(bool revenge) => XGameBase.SendEvent(FinishPrepareGame, revenge);
    public static bool ReadFinishPrepareGame(XEventParams args) => args.GetArgv<bool>(0);

    public static void SendQuickKillBoss(int seconds, XNumber gold) => XGameBase.SendEvent(QuickKillBoss, seconds, gold);
    public static (int Seconds, XNumber Gold) ReadQuickKillBoss(XEventParams args) =>
        (args.GetArgv<int>(0), args.GetArgv<XNumber>(1));

    public static void SendMonsterDeath(string? kind) => XGameBase.SendEvent(MonsterDeath, kind);
    public static string? ReadMonsterDeath(XEventParams args) => args.GetArgv<string?>(0);

    public static void SendMonsterStateEnter(int animatorId, EMonsterState state) => XGameBase.SendEvent(MonsterStateEnter, animatorId, state);
    public static (int AnimatorId, EMonsterState State) ReadMonsterStateEnter(XEventParams args) =>
        (args.GetArgv<int>(0), args.GetArgv<EMonsterState>(1));

    public static void SendCreateBallClick(Vector3 screenPoint) => XGameBase.SendEvent(CreateBallClick, screenPoint);
    public static Vector3 ReadCreateBallClick(XEventParams args) => args.GetArgv<Vector3>(0);

    public static void SendTapBallClick(Vector3 world, int ballId) => XGameBase.SendEvent(TapBallClick, world, ballId);
    public static (Vector3 World, int BallId) ReadTapBallClick(XEventParams args) => (args.GetArgv<Vector3>(0), args.GetArgv<int>(1));

    public static void SendBallHit(EBallType kind) => XGameBase.SendEvent(BallHit, kind);
    public static EBallType ReadBallHit(XEventParams args) => args.GetArgv<EBallType>(0);

    public static void SendBallAnimationEnd(Node ball) => XGameBase.SendEvent(BallAnimationEnd, ball);

    public static void SendGetDropCurrencyReward(string key) => XGameBase.SendEvent(GetDropCurrencyReward, key);
    public static string? ReadGetDropCurrencyReward(XEventParams args) => args.GetArgv<string?>(0);

    public static void SendUseSkill(string key) => XGameBase.SendEvent(UseSkill, key);
    public static void SendPauseSkill(string key) => XGameBase.SendEvent(PauseSkill, key);
    public static void SendRestartSkill(string key) => XGameBase.SendEvent(RestartSkill, key);
    public static void SendStopSkill(string key) => XGameBase.SendEvent(StopSkill, key);
    public static void SendSkillEffect(string key) => XGameBase.SendEvent(SkillEffect, key);
    public static void SendThrowSkill(string key) => XGameBase.SendEvent(ThrowSkill, key);
    public static void SendAddNewSkill(string key) => XGameBase.SendEvent(AddNewSkill, key);
    /// <summary>The skill key of UseSkill, PauseSkill, RestartSkill, StopSkill, SkillEffect, ThrowSkill and AddNewSkill.</summary>
    public static string? ReadSkillKey(XEventParams args) => args.GetArgv<string?>(0);

    public static void SendCreateHurtText(XNumber amount, bool super) => XGameBase.SendEvent(super ? CreateCritHurtText : CreateHurtText, amount);
    public static void SendCreateCardText(XNumber amount) => XGameBase.SendEvent(CreateCardText, amount);
    public static void SendCreateSkillText(XNumber amount) => XGameBase.SendEvent(CreateSkillText, amount);
    public static void SendCreateBallGanSkillText(XNumber amount) => XGameBase.SendEvent(CreateBallGanSkillText, amount);
    public static XNumber ReadTextAmount(XEventParams args) => args.GetArgv<XNumber>(0);

    public static void SendCreateResText(XNumber amount, Vector3 position, string key) => XGameBase.SendEvent(CreateResText, amount, position, key);
    public static (XNumber Amount, Vector3 Position, string? Key) ReadCreateResText(XEventParams args) =>
        (args.GetArgv<XNumber>(0), args.GetArgv<Vector3>(1), args.GetArgv<string?>(2));
}
