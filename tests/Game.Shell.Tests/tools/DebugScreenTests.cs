/*
 * Types into the fields of the debug screen, clicks its rows and compares wallet, cards, skills
 * and wave before and after. Nearly all tests start with PlayLobby and OpenDebug, in that order,
 * and press the real buttons by name; the last one pushes the view directly to see it refuse. A
 * row answers in up to four ways, which the tests check together: the model changes, the field is
 * emptied or kept, the screen stays or closes, and Toasts lists the text keys shown.
 */
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Tools;

public class DebugScreenTests : ToolsTest
{
    /// <summary>
    /// Maps a row's name, first letter in lower case, to its input field. A new row needs an entry
    /// here, or the lookup throws.
    /// </summary>
    private static InputField Field(XDebugView view, string name) => name switch
    {
        "gold" => view.m_gold!,
        "diamond" => view.m_diamond!,
        "redDiamond" => view.m_redDiamond!,
        "magicCoin" => view.m_magicCoin!,
        "material" => view.m_material!,
        "skill" => view.m_skillKey!,
        "story" => view.m_story!,
        "card" => view.m_card!,
        "wave" => view.m_wave!,
        _ => throw new ArgumentException(name),
    };

    /// <summary>Clicks the row's own button, so the template's wiring is what runs.</summary>
    private void Click(XDebugView view, string row)
    {
        // Single throws when no button or more than one has the name, so a renamed template node
        // fails here. The frame stepped afterwards lets the click take effect before the test
        // reads anything.
        view.Node.GetComponentsInChildren<Button>().Single(b => b.Name == row + "Button").Click();
        Host.Step();
    }

    public static TheoryData<string, string, string, int, double, string> Amounts => new()
    {
        // row, currency, typed, clicks, added in all, field text after
        { "Gold", XResKeys.Gold, "2500f", 1, 2500, "" },
        { "Diamond", XResKeys.Diamond, " 40 ", 1, 40, "" },
        { "RedDiamond", XResKeys.RedDiamond, "1.5e3", 1, 1500, "" },
        { "MagicCoin", XResKeys.MagicCoin, "75", 2, 75, "" },
        // material keeps its amount, so the second click adds it again
        { "Material", XResKeys.Material, "50", 2, 100, "50" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void A_currency_row_adds_the_typed_amount_to_the_wallet(string row, string key, string typed, int clicks, double added, string after)
    {
        PlayLobby();
        var view = OpenDebug();
        var before = XGame.RoleModel.GetValue(key).ToDouble();
        // Turns the row name into the field name, as in "RedDiamond" to "redDiamond".
        var field = Field(view, char.ToLowerInvariant(row[0]) + row[1..]);
        field.Value = typed;
        for (var i = 0; i < clicks; i++) Click(view, row);

        // The gain over all clicks. MagicCoin is clicked twice but gains 75 once, because the
        // first click empties its field; Material keeps "50" and gains 100.
        Assert.Equal(added, XGame.RoleModel.GetValue(key).ToDouble() - before, 6);
        Assert.Equal(after, field.Value);
        Assert.True(DebugOpen);
        // a second click on an emptied field adds nothing and says why
        Assert.Equal(clicks > 1 && after.Length == 0 ? new[] { XDebugInput.EmptyErrorKey } : Array.Empty<string>(), Toasts);
    }

    /// <summary>
    /// Texts that fail in different ways: no number, a negative one, not-a-number, one too large
    /// for a double, a decimal comma, a fraction where a whole count is wanted, wave 0 and an
    /// unknown story key.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        // row, typed, the toast's text key
        { "Gold", "lots", XDebugInput.AmountErrorKey },
        { "Diamond", "-5", XDebugInput.AmountErrorKey },
        { "RedDiamond", "NaN", XDebugInput.AmountErrorKey },
        { "MagicCoin", "1e400", XDebugInput.AmountErrorKey },
        { "Material", "1,5", XDebugInput.AmountErrorKey },
        { "Card", "ten", XDebugInput.WholeErrorKey },
        { "Card", "2.5", XDebugInput.WholeErrorKey },
        { "Wave", "abc", XDebugInput.WholeErrorKey },
        { "Wave", "0", XDebugInput.WaveErrorKey },
        { "Story", "no_such_story", XDebugInput.StoryErrorKey },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_text_that_does_not_read_changes_nothing_and_says_why(string row, string typed, string toast)
    {
        PlayLobby();
        var view = OpenDebug();
        // The full wallet is copied into an array, so an amount credited to the wrong currency
        // shows up too.
        var wallet = new[] { "G", "D", "RD", "M", "MAT" }.Select(k => XGame.RoleModel.GetValue(k).ToDouble()).ToArray();
        var (cards, wave, story) = (XGame.CardModel.OwnedCards.Count, XGame.WaveModel.WaveId, XGame.StoryModel.StoryKey);
        var field = Field(view, char.ToLowerInvariant(row[0]) + row[1..]);
        field.Value = typed;

        Click(view, row);

        Assert.Equal(new[] { toast }, Toasts);
        // The refused text stays in the field, where the tester can correct it.
        Assert.Equal(typed, field.Value);
        Assert.True(DebugOpen);
        Assert.Equal(wallet, new[] { "G", "D", "RD", "M", "MAT" }.Select(k => XGame.RoleModel.GetValue(k).ToDouble()));
        Assert.Equal((cards, wave, story), (XGame.CardModel.OwnedCards.Count, XGame.WaveModel.WaveId, XGame.StoryModel.StoryKey));
    }

    /// <summary>
    /// The three flags set up the battle and name the outcome. An unknown key and a full set of
    /// slots both add nothing, yet still empty the field and close the screen; only an owned skill
    /// keeps both.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string, bool> Skills => new()
    {
        // typed, slots full before, owned before, owned after, field after, screen open after
        { XSkillsKeys.BallGan, false, false, true, "", false },
        { XSkillsKeys.New10, false, false, true, "", false },
        { "fireball", false, false, false, "", false },
        { XSkillsKeys.BallGan, true, false, false, "", false },
        // an owned skill is refused: the field keeps the key and the screen stays
        { XSkillsKeys.BallGan, false, true, true, XSkillsKeys.BallGan, true },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void The_skill_row_gives_one_of_the_battle_skills_into_a_free_slot(string typed, bool full, bool owned, bool ownedAfter, string after, bool openAfter)
    {
        PlayLobby();
        var skills = XGame.SkillModel;
        if (owned) skills.Add(XSkillsKeys.BallGan);
        // Where is lazy, so IsFull is asked again before each key. Adding stops at the last free
        // slot, and BallGan is left out so that it is the one refused.
        if (full)
            foreach (var key in XSkillsKeys.AllKeys.Where(k => k != XSkillsKeys.BallGan && !skills.IsFull)) skills.Add(key);
        var count = skills.SkillCount;
        var view = OpenDebug();
        view.m_skillKey!.Value = typed;

        Click(view, "Skill");

        Assert.Equal(ownedAfter, skills.OwnSkillKeys.Contains(typed));
        // The count grows by one only if the skill is owned now and was not before; a skill owned
        // from the start must not be added twice.
        Assert.Equal(count + (ownedAfter && !owned ? 1 : 0), skills.SkillCount);
        Assert.Equal(after, view.m_skillKey.Value);
        Assert.Equal(openAfter, DebugOpen);
        Assert.Equal(owned ? new[] { XDebugInput.SkillOwnedKey } : Array.Empty<string>(), Toasts);
    }

    /// <summary>
    /// An empty field means the default count, while zero and negative counts add no card. All four
    /// close the screen, unlike a text that is no whole number.
    /// </summary>
    public static TheoryData<string, int, bool> CardCounts => new()
    {
        // typed, cards added, screen open after
        { "", XDebugView.DefaultCardCount, false },
        { "3", 3, false },
        { "0", 0, false },
        { "-4", 0, false },
    };

    [Theory]
    [MemberData(nameof(CardCounts))]
    public void The_card_row_adds_cards_of_the_free_summon_ten_when_empty(string typed, int added, bool openAfter)
    {
        PlayLobby();
        var view = OpenDebug();
        var before = XGame.CardModel.OwnedCards.Count;
        view.m_card!.Value = typed;

        Click(view, "Card");

        var cards = XGame.CardModel.OwnedCards;
        Assert.Equal(added, cards.Count - before);
        // The pool of the free summon: the shop's free entry names a group through Value2, and the
        // group's entry for a count of 1 lists the card ids.
        var free = XGame.GetCardRoleTable.GetTypeEntityByCount(XGame.ShopTable.GetEntityByType(XGetCardType.GET_CARD_FREE)!.Value2, 1)!;
        // New cards stand at the end of OwnedCards, so skipping the old count leaves just those.
        // Each must match some row of the pool in both key and star, since either alone could fit
        // a card from outside it.
        Assert.All(cards.Skip(before), c => Assert.Contains(free.CardIds, id => XGame.CardTable.GetEntity(id) is { } row && row.CardKey == c.CardKey && row.Star == c.Star));
        Assert.All(cards.Skip(before), c => Assert.Equal(1, c.Level));
        Assert.Equal(openAfter, DebugOpen);
        Assert.Equal(string.Empty, view.m_card.Value); // the next count is typed afresh
    }

    [Fact]
    public void The_back_key_closes_the_screen_as_its_close_button_does_and_the_battle_plays_on()
    {
        PlayLobby();
        OpenDebug();
        Host.Step(30);
        Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
        Host.Step();
        // An empty name means that no view is open over the battle.
        Assert.Equal(string.Empty, Ui.GetTopView());
        Pump(() => Playing, "the battle plays on");
    }

    [Theory]
    [InlineData("Gold")]
    [InlineData("Material")]
    [InlineData("Wave")]
    public void A_button_whose_field_is_empty_says_so_and_changes_nothing(string row)
    {
        PlayLobby();
        var view = OpenDebug();
        // Gold, material and wave are all read whichever row is clicked, so a row that touches
        // another's value fails.
        var (gold, material, wave) = (XGame.RoleModel.GetValue(XResKeys.Gold), XGame.RoleModel.GetValue(XResKeys.Material), XGame.WaveModel.WaveId);

        Click(view, row);

        Assert.Equal(new[] { XDebugInput.EmptyErrorKey }, Toasts);
        Assert.Equal((gold, material, wave), (XGame.RoleModel.GetValue(XResKeys.Gold), XGame.RoleModel.GetValue(XResKeys.Material), XGame.WaveModel.WaveId));
        Assert.True(DebugOpen);
    }

    [Fact]
    public void The_wave_row_restarts_the_battle_at_the_wave_and_empties_its_field()
    {
        PlayLobby();
        var view = OpenDebug();
        view.m_wave!.Value = "25";
        Click(view, "Wave");
        Assert.False(DebugOpen);
        // The wave is read right after the click and again once the battle plays, so a restart
        // that falls back to the old wave would be caught.
        Assert.Equal(25, XGame.WaveModel.WaveId);
        Assert.Equal(string.Empty, view.m_wave.Value);
        Pump(() => Playing, "the battle plays at the new wave");
        Assert.Equal(25, XGame.WaveModel.WaveId);
    }

    [Fact]
    public void Ending_the_cool_downs_frees_a_used_skill_and_leaves_a_ready_one_as_it_was()
    {
        PlayLobby();
        var skills = XGame.SkillModel;
        skills.Add(XSkillsKeys.BallGan);
        skills.Add(XSkillsKeys.BallCarnival);
        skills.Use(XSkillsKeys.BallGan);
        Host.Step();
        // Confirms that the used skill really cools down; without this the checks after the click
        // could pass on a skill that was ready all along.
        Assert.True(skills.IsInCD(XSkillsKeys.BallGan));
        // A copy is needed, because the live item compared with itself would be equal whatever the
        // button did to it.
        var ready = skills.GetSkillItem(XSkillsKeys.BallCarnival)!.Clone();
        var started = skills.GetSkillItem(XSkillsKeys.BallGan)!.StartTimestamp;
        var view = OpenDebug();

        // This button's name lacks the "Button" ending that Click appends, so it is found by hand.
        // No frame is stepped, so the cool-down has to end within the click itself.
        view.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "ClearCD").Click();

        Assert.False(skills.IsInCD(XSkillsKeys.BallGan));
        Assert.Equal(0, skills.LeftEffectSeconds(XSkillsKeys.BallGan));
        Assert.True(skills.CanUse(XSkillsKeys.BallGan));
        // The start time stays as it was, so the cool-down must not be ended by moving it.
        Assert.Equal(started, skills.GetSkillItem(XSkillsKeys.BallGan)!.StartTimestamp);
        Assert.Equal(ready, skills.GetSkillItem(XSkillsKeys.BallCarnival));
        Assert.True(DebugOpen);
    }

    [Fact]
    public void Where_debug_is_not_enabled_the_screen_closes_itself_and_its_buttons_do_nothing()
    {
        PlayLobby();
        // Pushed straight onto the screen stack instead of through OpenDebug.
        Ui.Push(XDebugView.ViewName);
        var view = Ui.GetView<XDebugView>(XDebugView.ViewName);
        var gold = XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble();
        view.m_gold!.Value = "1000";
        // Called before any frame is stepped, while the view still exists, so the handler has to
        // refuse on its own and cannot rely on the screen having closed.
        view.OnAddGold();
        Host.Step(3);

        Assert.Equal(gold, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble());
        Assert.False(DebugOpen);
        Assert.Contains(Log.Texts, t => t.Contains("the debug screen is a debug tool", StringComparison.Ordinal));
    }
}
