using Game.Tests.Core;
using Game.Tests.Startup;
using XFramework;

namespace Game.Tests.Cards;

/// <summary>
/// The cards model on small fixture tables whose numbers can be worked by hand: key "a" (type t1,
/// stars 1 and 2, breakthroughs in material), key "b" (type t2, breakthroughs in diamonds) and key
/// "c" (3 stars, two card-cost skills).
/// </summary>
public abstract class CardTest : GameTest
{
    public const string Cards =
        "id\tcard_key\ttype\tstar\tmax_level\tatk_cd\tname_key\tdesc_key\tavatar_path\tget_card_background_path\tbackground_path\ttype_box_path\n" +
        "string\tstring\tstring\tint\tint\tdouble\tstring\tstring\tstring\tstring\tstring\tstring\nnote\n" +
        "a_1\ta\tt1\t1\t30\t2\tcard_name_wren\tcard_desc_wren\tUI/Cards/Avatar/wren\tUI/Cards/GetCard/1\tUI/Cards/Background/1\tUI/Cards/TypeBox/1\n" +
        "a_2\ta\tt1\t2\t40\t2\tcard_name_wren\tcard_desc_bram\tUI/Cards/Avatar/wren\tUI/Cards/GetCard/2\tUI/Cards/Background/2\tUI/Cards/TypeBox/2\n" +
        "b_1\tb\tt2\t1\t30\t2.5\tcard_name_bram\tcard_desc_bram\tUI/Cards/Avatar/bram\tUI/Cards/GetCard/1\tUI/Cards/Background/1\tUI/Cards/TypeBox/1\n" +
        "b_2\tb\tt2\t2\t40\t2.5\tcard_name_bram\tcard_desc_bram\tUI/Cards/Avatar/bram\tUI/Cards/GetCard/2\tUI/Cards/Background/2\tUI/Cards/TypeBox/2\n" +
        "c_3\tc\tt1\t3\t60\t1.5\tcard_name_cog\tcard_desc_cog\tUI/Cards/Avatar/cog\tUI/Cards/GetCard/3\tUI/Cards/Background/3\tUI/Cards/TypeBox/3\n";

    // a/1: attack LIN 100 + 10n, M cost 10 + n, material breakthrough 100 + 10n; from level 20 two bands,
    // the later (POW 5 + n^2) wins. a/2: attack 300 + 30n, M 20 + 2n, material 200 + 20n. b: diamonds.
    public const string Upgrades =
        "id\tcard_key\tstar\tlevel_condition\tatk_default\tatk_base\tatk_inc\tatk_format\tcost1_default\tcost1_base\tcost1_inc\tcost1_format\tres_type\tcost2_default\tcost2_base\tcost2_inc\tcost2_format\n" +
        "string\tstring\tint\tint\tdouble\tdouble\tdouble\tstring\tdouble\tdouble\tdouble\tstring\tstring\tdouble\tdouble\tdouble\tstring\nnote\n" +
        "a1\ta\t1\t1\t50\t100\t10\tLIN\t5\t10\t1\tLIN\tMAT\t0\t100\t10\tLIN\n" +
        "a1x\ta\t1\t20\t50\t100\t2\tEXP\t5\t10\t1\tLIN\tMAT\t0\t100\t10\tLIN\n" +
        "a1y\ta\t1\t20\t50\t5\t2\tPOW\t5\t10\t1\tLIN\tMAT\t0\t100\t10\tLIN\n" +
        "a2\ta\t2\t1\t50\t300\t30\tLIN\t5\t20\t2\tLIN\tMAT\t0\t200\t20\tLIN\n" +
        "b1\tb\t1\t1\t50\t100\t2\tEXP\t5\t10\t1\tLIN\tD\t0\t3\t1\tLIN\n" +
        "b2\tb\t2\t1\t50\t200\t2\tEXP\t5\t20\t1\tLIN\tD\t0\t6\t1\tLIN\n" +
        "c3\tc\t3\t1\t50\t1000\t0\tLIN\t5\t100\t0\tLIN\tMAT\t0\t10\t0\tLIN\n";

    public const string MergeRows = "id\tstar\tcount\nstring\tint\tint\nnote\n2\t2\t3\n3\t3\t3\n";

    public const string Skills =
        "id\tcard_key\tdesc_key\tattr_key\tparam\tunlock_level\nstring\tstring\tstring\tstring\tdouble\tint\nnote\n" +
        "a_atk\ta\tcard_skill_attr_atk\tattr_atk\t0.5\t1\n" +
        "c_cost1\tc\tcard_skill_attr_card_cost\tattr_card_cost\t-0.1\t1\n" +
        "c_cost2\tc\tcard_skill_attr_card_cost\tattr_card_cost\t-0.1\t20\n" +
        "b_boss\tb\tcard_skill_attr_boss_cd\tattr_boss_cd\t0.2\t1\n";

    public const string Types = "id\tname_key\ticon_path\nstring\tstring\tstring\nnote\nt1\tcard_type_striker\tUI/Cards/Type/striker\nt2\tcard_type_sage\tUI/Cards/Type/sage\n";

    protected CardTest(string mergeRows = MergeRows)
    {
        UseBuiltInTables(TableBundles.With(("cards", Cards), ("card_upgrades", Upgrades), ("card_merge", mergeRows),
            ("card_skills", Skills), ("card_types", Types)));
        StartModels();
        EnterGame();
    }

    protected static XCardsModel Model => XGame.CardModel;

    /// <summary>A new owned card, equipped when asked.</summary>
    protected static int Add(string key, int star, int level, bool equip = false)
    {
        var id = Model.AddCard(key, star, level);
        if (equip) Model.EquipCard(id);
        return id;
    }

    protected static double Wallet(string key) => XGame.RoleModel.GetValue(key).ToDouble();

    /// <summary>Sets a currency to an amount.</summary>
    protected static void Fill(string key, double amount)
    {
        var had = Wallet(key);
        if (amount > had) XGame.RoleModel.Add(key, amount - had);
        else if (amount < had) XGame.RoleModel.Consume(key, had - amount);
    }
}
