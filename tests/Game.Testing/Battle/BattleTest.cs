using Game.Tests.Core;
using Game.Tests.Startup;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>
/// The battle rules on small fixture tables: the models of a run, the view registry with its two
/// canvases, and a headless stage standing in for the battle world.
/// </summary>
public abstract class BattleTest : GameTest
{
    public const string Waves =
        "id\tchapter\twave_condition\tnormal_hp\tboss_hp\tloot_unit_gold\n" +
        "string\tint\tint\tdouble\tdouble\tdouble\nnote\n" +
        "1\t1\t1\t30\t300\t10\n" +
        "2\t1\t11\t60\t600\t20\n" +
        "3\t1\t21\t100\t1000\t30\n" +
        "4\t2\t1\t500\t5000\t100\n";

    public const string Specials =
        "id\tchapter\twave\tenemy_type\tgold_factor\tmagic_coin_factor\tmagic_coin\n" +
        "string\tint\tint\tstring\tdouble\tdouble\tdouble\nnote\n" +
        "1\t1\t7\tgold\t5\t0\t0\n" +
        "2\t1\t15\tmagic\t0\t1.5\t25\n";

    public const string Loots =
        "id\tchapter\twave\tred_diamond_factor\tred_diamond\tblue_diamond_factor\tblue_diamond\tmat_factor\tmat\n" +
        "string\tint\tint\tdouble\tint\tdouble\tint\tdouble\tint\nnote\n" +
        "1\t1\t5\t1\t2\t1\t0\t1\t30\n";

    public const string Attacks =
        "id\tlevel_condition\tvalue_default\tvalue_base\tvalue_inc\tvalue_format\tcost_default\tcost_base\tcost_inc\tcost_format\n" +
        "string\tint\tdouble\tdouble\tdouble\tstring\tdouble\tdouble\tdouble\tstring\nnote\n" +
        "1\t1\t0\t10\t2\tLIN\t0\t50\t1.5\tEXP\n" +
        "2\t50\t0\t200\t5\tLIN\t0\t1000\t1.2\tEXP\n";

    public const string Chapters =
        "id\twave_count\tname_key\troman_number\ticon_path\thp_percent\tskill_cost_percent\tget_rd_count\n" +
        "string\tint\tstring\tstring\tstring\tdouble\tdouble\tdouble\nnote\n" +
        "1\t2000\tchapter_1_name\tI\tUI/Chapter/chapter_1\t1\t1\t0\n";

    // every feature far away, so no check-in or banner stops the fixture's battle
    public const string Unlocks =
        "id\tname_key\tlock_tip_key\tchapter\twave\nstring\tstring\tstring\tint\tint\nnote\n" +
        "offline\tunlock_offline_name\tunlock_tip\t1\t8\n" +
        "daily_reward\tunlock_daily_reward_name\tunlock_tip\t9\t5\n" +
        "rank\tunlock_rank_name\tunlock_tip\t1\t40\n";

    // no tutorial overlay pauses the fixture's battle
    public const string NoGuide =
        "id\tindex\tchapter\twave\tdesc\ttarget\ttip_key\thole\nstring\tint\tint\tint\tstring\tstring\tstring\tstring\nnote\n";

    // no story pauses the fixture's battle
    public const string NoStories =
        "id\tstory_key\tis_guide_story\tcan_skip\tchapter\twave\tcount\nstring\tstring\tbool\tbool\tint\tint\tint\nnote\n";

    protected XHeadlessStage Stage { get; private set; } = null!;

    protected BattleTest(params (string Table, string? Text)[] tables)
    {
        UseBuiltInTables(TableBundles.With(Fixture(tables)));
        Boot();
    }

    private static (string, string?)[] Fixture((string Table, string? Text)[] overrides)
    {
        var set = new Dictionary<string, string?>
        {
            ["waves"] = Waves, ["wave_special_enemies"] = Specials, ["wave_loots"] = Loots,
            ["attacks"] = Attacks, ["chapters"] = Chapters, ["unlocks"] = Unlocks, ["guide"] = NoGuide, ["stories"] = NoStories,
        };
        foreach (var (table, text) in overrides) set[table] = text;
        return set.Select(p => (p.Key, p.Value)).ToArray();
    }

    /// <summary>Starts a run: the models, the views, and a battle scene holding the stage.</summary>
    protected void Boot()
    {
        RegisterContent();
        LoadBattle(_ => Stage = BuildStage());
        Frame();
    }

    /// <summary>The battle scene of the balance tool: the views' canvases and the headless stage.</summary>
    public static XHeadlessStage BuildStage()
    {
        XSceneKit.Build();
        return XHeadlessStage.Create();
    }

    /// <summary>Templates a test needs in place of the placeholders; each run's engine starts without them.</summary>
    protected virtual void RegisterContent() { }

    /// <summary>Ends this run with the save written and starts the next one on the same save.</summary>
    protected void Reboot()
    {
        XGame.StorageModel.SaveImmediately();
        Restart();
        Boot();
    }

    protected static XGameBattle Battle => XGameBattle.Instance;

    /// <summary>Starts the battle and jumps to <paramref name="wave"/>; the next frames begin it.</summary>
    protected static void StartAt(int wave)
    {
        Battle.InitGame();
        XGame.WaveModel.SetWave(wave);
    }

    /// <summary>Steps until the state machine is Playing; false when it never gets there.</summary>
    protected bool RunToPlaying(int maxFrames = 600) => Host.RunUntil(() => Battle.Status == EGameStatus.Playing, maxFrames);

    /// <summary>Events sent, by name, in order, from the moment of the call.</summary>
    protected List<string> Record(params string[] names)
    {
        var sent = new List<string>();
        foreach (var name in names) XGameBase.RegisterEvent(name, _ => sent.Add(name));
        return sent;
    }
}
