/*
 * Adds small skill, upgrade and role tables to the battle fixture, for tests that count skill
 * values, costs and times by hand. The constructor hands them to BattleTest, which builds the
 * bundle and boots the run, and then sets the frame length. A test normally calls Play to reach
 * the first monster, then RunClockTo to let battle time pass.
 */
using XFramework;

namespace Game.Tests.Battle.Skills;

/// <summary>The battle on fixture tables with small, round skill numbers, and a frame of exactly 100 ms of battle clock.</summary>
public abstract class SkillTest : BattleTest
{
    /// <summary>
    /// The value columns work like the costs below: ball_carnival, LIN with base 8 and step 1, is
    /// worth 10 at level 3. Two rows stand apart for edge cases: new9 stops at level 3 and new7 has
    /// no cooldown.
    /// </summary>
    public const string Skills =
        "id\tname_key\tdesc_key\tunlock_chapter\tunlock_wave\tcd_seconds\teffect_seconds\tmax_level\tvalue_default\tvalue_base\tvalue_inc\tvalue_format\tparam1\tparam2\ticon_path\teffect_path\n" +
        "string\tstring\tstring\tint\tint\tint\tint\tint\tdouble\tdouble\tdouble\tstring\tdouble\tdouble\tstring\tstring\nnote\n" +
        "ball_carnival\tn\td\t1\t1\t20\t0\t10\t0\t8\t1\tLIN\t0\t0\tUI/Skills/Icons/ball_carnival\t\n" +
        "ball_gan\tn\td\t1\t1\t20\t0\t10\t0\t10\t1\tLIN\t0.5\t0\tUI/Skills/Icons/ball_gan\t\n" +
        "metal_table\tn\td\t1\t1\t10\t0\t10\t0\t2\t1\tLIN\t0\t0\tUI/Skills/Icons/metal_table\tSprites/Skills/Throw/metal_table\n" +
        "electrical_store\tn\td\t1\t1\t10\t0\t10\t0\t2\t1\tLIN\t0\t0\tUI/Skills/Icons/electrical_store\tSprites/Skills/Throw/electrical_store\n" +
        "new1\tn\td\t1\t1\t10\t0\t10\t0\t2\t1\tLIN\t0\t0\tUI/Skills/Icons/new1\tSprites/Skills/Throw/new1\n" +
        "new2\tn\td\t1\t1\t10\t0\t10\t0\t0.3\t0.1\tLIN\t0\t0\tUI/Skills/Icons/new2\tSprites/Skills/Throw/new2\n" +
        "new3\tn\td\t1\t1\t20\t8\t10\t0\t0.5\t0.1\tLIN\t0\t0\tUI/Skills/Icons/new3\t\n" +
        "new4\tn\td\t1\t1\t20\t0\t10\t0\t10\t1\tLIN\t0.5\t0\tUI/Skills/Icons/new4\t\n" +
        "new5\tn\td\t1\t1\t10\t0\t10\t0\t2\t1\tLIN\t0\t0\tUI/Skills/Icons/new5\tSprites/Skills/Throw/new5\n" +
        "new6\tn\td\t1\t1\t20\t0\t10\t0\t10\t1\tLIN\t1\t0\tUI/Skills/Icons/new6\t\n" +
        "new7\tn\td\t1\t1\t0\t0\t10\t0\t5\t1\tLIN\t0\t0\tUI/Skills/Icons/new7\t\n" +
        "new8\tn\td\t1\t1\t20\t8\t10\t0\t0.5\t0.1\tLIN\t0\t0\tUI/Skills/Icons/new8\t\n" +
        "new9\tn\td\t1\t1\t20\t8\t3\t0\t0.5\t0.1\tLIN\t0\t0\tUI/Skills/Icons/new9\t\n" +
        "new10\tn\td\t1\t1\t20\t8\t10\t0\t-0.2\t-0.1\tLIN\t0\t0\tUI/Skills/Icons/new10\t\n";

    // slot 0: LIN 100 + 50(L-1) from level 1, LIN 1000 + 500(L-1) from level 10; slot 1: 1000 flat
    public const string Upgrades =
        "id\tslot_index\tlevel_condition\tcost_default\tcost_base\tcost_inc\tcost_format\n" +
        "string\tint\tint\tdouble\tdouble\tdouble\tstring\nnote\n" +
        "1\t0\t1\t0\t100\t50\tLIN\n" +
        "2\t1\t1\t0\t1000\t0\tLIN\n" +
        "3\t0\t10\t0\t1000\t500\tLIN\n";

    /// <summary>
    /// Each key must be an id in Skills. The second row repeats the keys of the first and adds
    /// three.
    /// </summary>
    public const string Roles =
        "id\tcount_condition\tskill_keys\nstring\tint\tstring[]\nnote\n" +
        "1\t1\tnew9,new1\n" +
        "2\t3\tnew9,new1,new2,new3,ball_gan\n";

    /// <summary>
    /// The caller's tables come last, and the base keeps the last text given for a name, so passing
    /// "skills" replaces the whole table.
    /// </summary>
    protected SkillTest(params (string Table, string? Text)[] tables)
        : base(new[] { ("skills", (string?)Skills), ("skill_upgrades", Upgrades), ("skill_roles", Roles) }.Concat(tables).ToArray())
    {
        // The base constructor has already booted and stepped a frame, so this length holds only
        // from here on; a 10 s cooldown then takes 100 frames.
        Host.FrameDelta = 0.1f;
    }

    protected static XSkillModel Model => XGame.SkillModel;
    protected static long Clock => XGame.GameModel.RealGameTimestamp;

    /// <summary>Steps frames until the battle clock reaches the time (ms).</summary>
    protected void RunClockTo(long ms)
    {
        // Stops on the first frame at or past the time: from 0, a target of 250 ends at 300.
        Assert.True(Host.RunUntil(() => Clock >= ms, 100_000), "the battle clock did not reach " + ms);
    }

    protected static void Gold(double amount) => XGame.RoleModel.Add(XResKeys.Gold, amount);

    /// <summary>Starts the fixture's battle and plays to the first monster.</summary>
    protected void Play()
    {
        // InitGame has to come first, as RunToPlaying only steps frames and gives up after 600.
        Battle.InitGame();
        Assert.True(RunToPlaying());
    }
}
