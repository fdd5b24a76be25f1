/*
 * Sets up the economy for derived tests: the constructor packs the tables below with those of
 * CardTest, starts the models on them and enters the game, and the helpers then read and move
 * balances, counts and the clock. Rows refer to each other by text across tables, so an id or type
 * renamed in one must be renamed in the others. Restart registers the tables again but starts no
 * models, so a test that needs them afterwards has to call StartModels and EnterGame itself.
 */
using Game.Tests.Cards;
using Game.Tests.Core;
using Game.Tests.Startup;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>
/// The shop, summons, talents and check-in on small tables whose numbers can be worked by hand; the
/// cards are those of the card tests. Odds rows list one card each where a test must tell rows apart.
/// </summary>
public abstract class EconomyTest : GameTest
{
    /// <summary>
    /// In the get_card rows value2 and value3 name types in Roles: S2 points at normal and
    /// normal10, S3 at super and late. The chest rows are tied to Chests and ChestRoles by their
    /// type text instead. Empty cells keep their tabs, so each row has the header's 11 columns.
    /// </summary>
    public const string Shops =
        "id\tdesc_key\ttype\tcost_default\tcost_base\tcost_inc\tcost_formula\tres_type\tvalue1\tvalue2\tvalue3\n" +
        "string\tstring\tstring\tdouble\tdouble\tdouble\tstring\tstring\tdouble\tstring\tstring\nnote\n" +
        "D_TO_G_1\tshop_gold_pouch\tgold\t0\t10\t5\tLIN\tGF\t20\t\t\n" +
        "D_TO_G_2\tshop_gold_chest\tgold\t0\t100\t50\tLIN\tGF\t60\t\t\n" +
        "C1\t\tchest_diamond1\t0\t60\t10\tLIN\t\t0\t\t\n" +
        "C2\t\tchest_diamond2\t0\t200\t30\tLIN\t\t0\t\t\n" +
        "S1\t\tget_card_ad\t0\t0\t0\tLIN\t\t0\tfree\t\n" +
        "S2\t\tget_card_normal\t0\t100\t10\tLIN\t\t0\tnormal\tnormal10\n" +
        "S3\t\tget_card_super\t0\t300\t0\tLIN\t\t0\tsuper\tlate\n";

    // normal: a_1 from draw 1, b_1 from 10, c_3 from 50; ten-draws: b_2 always; super: a_2 and b_2 two to one;
    // "late" starts at draw 5, so a ten-draw on it has no odds for its first cards
    public const string Roles =
        "id\ttype\tcount_condition\tcard_ids\nstring\tstring\tint\tstring[]\nnote\n" +
        "f1\tfree\t1\ta_1\n" +
        "n1\tnormal\t1\ta_1\n" +
        "n10\tnormal\t10\tb_1\n" +
        "n50\tnormal\t50\tc_3\n" +
        "t1\tnormal10\t1\tb_2\n" +
        "s1\tsuper\t1\ta_2,a_2,b_2\n" +
        "l5\tlate\t5\ta_1\n";

    /// <summary>
    /// The maximum levels add up to 3 + 2 + 5 = 10, and value_key leads to the rows of Values.
    /// </summary>
    public const string Talent =
        "id\tname_key\tmax_level\tvalue_key\tdesc_key\tdesign_count_to_get\tunlock_chapter\tunlock_count\ticon_path\n" +
        "string\tstring\tint\tstring\tstring\tint\tint\tint\tstring\nnote\n" +
        "talent_atk\ttalent_name_atk\t3\ttalent_atk\ttalent_desc_atk\t0\t1\t0\tUI/Talent/atk\n" +
        "talent_offline\ttalent_name_offline\t2\ttalent_offline\ttalent_desc_offline\t0\t1\t0\tUI/Talent/offline\n" +
        "talent_card_cd\ttalent_name_card_cd\t5\ttalent_card_cd\ttalent_desc_card_cd\t5\t1\t0\tUI/Talent/card_cd\n";

    public const string TalentRoles =
        "id\tcount_condition\ttalent_keys\nstring\tint\tstring[]\nnote\n" +
        "p1\t1\ttalent_atk,talent_offline,talent_card_cd\n";

    // the worked example: draw n costs 10 + 5(n-1) up to draw 20; from draw 21 (chapter 3) 200 + 20(n-1)
    public const string TalentUpgrades =
        "id\tunlock_chapter\tcount_condition\tcost_default\tcost_base\tcost_inc\tcost_format\n" +
        "string\tint\tint\tdouble\tdouble\tdouble\tstring\nnote\n" +
        "u1\t1\t1\t0\t10\t5\tLIN\n" +
        "u21\t3\t21\t0\t200\t20\tLIN\n";

    /// <summary>
    /// The keys diamond_free and talent_ad_award belong to no row of Talent.
    /// </summary>
    public const string Values =
        "id\tvalue_key\tlevel_condition\tvalue_default\tvalue_base\tvalue_inc\tvalue_formula\n" +
        "string\tstring\tint\tdouble\tdouble\tdouble\tstring\nnote\n" +
        "df1\tdiamond_free\t1\t0\t20\t10\tLIN\n" +
        "atk1\ttalent_atk\t1\t0\t0.05\t0.05\tLIN\n" +
        "off1\ttalent_offline\t1\t0\t0.1\t0.1\tLIN\n" +
        "cd1\ttalent_card_cd\t1\t0\t-0.1\t0\tLIN\n" +
        "ad1\ttalent_ad_award\t1\t0\t0.2\t0\tLIN\n";

    public const string Chests =
        "id\ttype\treward1_type\treward1_count\treward2_type\treward2_count\treward3_type\treward3_count\n" +
        "string\tstring\tstring\tdouble\tstring\tdouble\tstring\tdouble\nnote\n" +
        "n_first\tchest_diamond1\tGF\t2\tD\t10\t\t0\n" +
        "n_ten\tchest_diamond1\tM\t50\t\t0\t\t0\n" +
        "n_fifty\tchest_diamond1\tRD\t5\t\t0\t\t0\n" +
        "a\tchest_diamond2\tRD\t20\tMAT\t10\t\t0\n" +
        "f\tchest_ad\tM\t15\t\t0\t\t0\n";

    /// <summary>
    /// Counts 1, 10 and 50 of chest_diamond1 lead to chests with different rewards (GF and D, then
    /// M, then RD), so the reward shows which row was used.
    /// </summary>
    public const string ChestRoles =
        "id\ttype\tcount_condition\tchest_ids\nstring\tstring\tint\tstring[]\nnote\n" +
        "n1\tchest_diamond1\t1\tn_first\n" +
        "n10\tchest_diamond1\t10\tn_ten\n" +
        "n50\tchest_diamond1\t50\tn_fifty\n" +
        "a1\tchest_diamond2\t1\ta\n" +
        "f1\tchest_ad\t1\tf\n";

    public const string DailyRewards =
        "id\treward_type\treward_count\nstring\tstring\tdouble\nnote\n" +
        "g\tGF\t3\nd\tD\t20\nr\tRD\t5\n";

    /// <summary>
    /// day1 lists d, r, g while DailyRewards has g, d, r, so a test can tell which order was
    /// followed. day10 also names an id that has no reward row.
    /// </summary>
    public const string DailyRoles =
        "id\tcount_condition\tdaily_reward_ids\nstring\tint\tstring[]\nnote\n" +
        "day1\t1\td,r,g\n" +
        "day10\t10\tr,missing\n";

    protected EconomyTest()
    {
        UseBuiltInTables(TableBundles.With(("cards", CardTest.Cards), ("card_upgrades", CardTest.Upgrades), ("card_merge", CardTest.MergeRows),
            ("card_skills", CardTest.Skills), ("card_types", CardTest.Types), ("shops", Shops), ("get_card_roles", Roles),
            ("talent", Talent), ("talent_roles", TalentRoles), ("talent_upgrades", TalentUpgrades), ("values", Values),
            ("chests", Chests), ("chest_roles", ChestRoles), ("daily_rewards", DailyRewards), ("daily_reward_roles", DailyRoles)));
        // The models start on the tables registered above, and saves reach the file only once
        // EnterGame has run.
        StartModels();
        EnterGame();
    }

    protected static double Wallet(string key) => XGame.RoleModel.GetValue(key).ToDouble();

    /// <summary>
    /// Adds to the balance, so the result depends on what was there; CardTest.Fill sets an amount
    /// instead.
    /// </summary>
    protected static void Give(string key, double amount) => XGame.RoleModel.Add(key, amount);

    protected static uint Now => (uint)Engine.Clock.UnixSeconds;

    /// <summary>
    /// Moves the wall clock without stepping a frame, so work done per frame waits for the next
    /// Frame call.
    /// </summary>
    protected static void Skip(double seconds) => Engine.Clock.SkipWall(TimeSpan.FromSeconds(seconds));

    /// <summary>Sets the wall clock back (or on) to an absolute time.</summary>
    protected static void SetClock(DateTimeOffset at) => Engine.Clock.SetWallClock(at);

    protected static double Life(string subType) => XGame.TaskModel.GetLifeBehaviorCount(subType).ToDouble();
}
