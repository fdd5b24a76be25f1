
/*
 * Checks what a small unlock table opens, announces and describes for a given chapter and wave.
 * The constructor puts the mutable Facts stub into the static XUnlocksTable.Facts and loads six
 * rows, so a test sets a fact and then asks the table. That static outlives the test, which is why
 * Dispose puts a fresh player's facts back.
 */
namespace Game.Tests.Tables;

public sealed class UnlocksTableTests : IDisposable
{
    private sealed class Facts : IUnlockFacts
    {
        public int PlayCount;
        public readonly HashSet<string> Announced = new();
        public bool Danmaku;
        /// <summary>
        /// Ignores its arguments, so a test sets one play count for whatever wave it asks about.
        /// </summary>
        public int GetWavePlayCount(int chapter, int wave) => PlayCount;
        public bool IsUnlockFeature(string key) => Announced.Contains(key);
        public bool HasDanmakuFeature => Danmaku;
    }

    private readonly EngineLogScope m_log = new();
    private readonly Facts m_facts = new();
    private readonly XUnlocksTable m_table = new();

    public UnlocksTableTests()
    {
        XUnlocksTable.Facts = m_facts;
        m_table.LoadImpl("id\tname_key\tlock_tip_key\tchapter\twave\nx\nx\n" +
                         "shop\tn\tt\t1\t15\n" +
                         "task\tn\tt\t1\t20\n" +
                         "card\tn\tt\t1\t20\n" +
                         "offline\tn\tt\t1\t5\n" +
                         "daily_reward\tn\tt\t1\t5\n" +
                         "danmaku\tn\tt\t1\t30\n");
    }

    public void Dispose()
    {
        XUnlocksTable.Facts = new XFreshPlayerUnlockFacts();
        m_log.Dispose();
    }

    /// <summary>
    /// Chapter weighs before wave: with the gate at 1-15, wave 2-1 is open although 1 is below 15,
    /// and 0-99 is closed although 99 is above it. Below the gate two plays open the feature and
    /// one does not. "rank" has no row, so no wave opens it, yet two plays still do.
    /// </summary>
    [Theory]
    [InlineData("shop", 1, 14, 0, false)]
    [InlineData("shop", 1, 15, 0, true)]
    [InlineData("shop", 1, 16, 0, true)]
    [InlineData("shop", 2, 1, 0, true)]
    [InlineData("shop", 0, 99, 0, false)]
    [InlineData("shop", 1, 14, 2, true)]
    [InlineData("shop", 1, 14, 1, false)]
    [InlineData("offline", 1, 5, 0, true)]
    [InlineData("rank", 9, 99, 0, false)]
    [InlineData("rank", 1, 1, 2, true)]
    public void A_feature_opens_at_its_gate_and_on_waves_replayed_more_than_once(string key, int chapter, int wave, int plays, bool open)
    {
        m_facts.PlayCount = plays;

        Assert.Equal(open, m_table.IsUnlock(key, chapter, wave));
    }

    [Fact]
    public void Features_at_exactly_this_gate_are_announced_once_in_table_order()
    {
        Assert.Equal(new[] { "task", "card" }, m_table.UnlockFeatures(1, 20));
        // At 1-21 both features are open, but only an exact match with the gate announces.
        Assert.Empty(m_table.UnlockFeatures(1, 21));

        m_facts.Announced.Add("task");
        Assert.Equal(new[] { "card" }, m_table.UnlockFeatures(1, 20));
    }

    [Fact]
    public void The_tip_of_a_closed_feature_names_its_wave_in_the_current_language()
    {
        // The tip text comes from the i18n table, so a model holding the key "t" has to be loaded
        // first.
        var model = new XFramework.XTableBaseModel();
        model.Init();
        model.LoadFromJson(XFramework.XTableBundle.FromTexts(new Dictionary<string, string>
        {
            ["i18n"] = "key\t#note\ten\tfr\nx\nx\nt\ttip\tOpens at wave {0}\tOuvert à la vague {0}\n",
        }));

        Assert.Equal("Opens at wave 15", m_table.GetLockTipMessage("shop"));
        model.I18nTable.UpdateLanguage("fr");
        Assert.Equal("Ouvert à la vague 20", m_table.GetLockTipMessage("task"));
        // A key without a row gives an empty tip.
        Assert.Equal("", m_table.GetLockTipMessage("rank"));
    }

    [Fact]
    public void Offline_earnings_and_the_check_in_open_without_announcement()
    {
        // Both rows have their gate at exactly 1-5, so the empty answer comes from leaving them
        // out, not from missing the gate.
        Assert.Empty(m_table.UnlockFeatures(1, 5));
    }

    [Fact]
    public void Bullet_comments_are_announced_only_when_the_server_switched_them_on()
    {
        Assert.Empty(m_table.UnlockFeatures(1, 30));

        m_facts.Danmaku = true;
        Assert.Equal(new[] { "danmaku" }, m_table.UnlockFeatures(1, 30));
    }
}
