using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Tools;

/// <summary>
/// The testers' cheat screen: adds currencies, gives a skill, plays a story, adds cards of the free
/// summon, jumps to a wave, ends every skill cool-down and wipes the save. It acts only where the
/// debug gate is open; a text that does not read shows why in a toast and changes nothing.
/// </summary>
public sealed partial class XDebugView : XBaseView
{
    public const string ViewName = XUIOpenView.DebugViewName;

    /// <summary>Cards added when the count field is left empty.</summary>
    public const int DefaultCardCount = 10;

    /// <summary>The skills a tester may give, in the order the battle knows them.</summary>
    public static readonly IReadOnlyList<string> SkillKeys = new[]
    {
        XSkillsKeys.BallGan, XSkillsKeys.BallCarnival, XSkillsKeys.ElectricalStore, XSkillsKeys.MetalTable,
        XSkillsKeys.New1, XSkillsKeys.New2, XSkillsKeys.New3, XSkillsKeys.New4, XSkillsKeys.New5,
        XSkillsKeys.New6, XSkillsKeys.New7, XSkillsKeys.New8, XSkillsKeys.New9, XSkillsKeys.New10,
    };

    public InputField? m_gold;
    public InputField? m_diamond;
    public InputField? m_redDiamond;
    public InputField? m_magicCoin;
    public InputField? m_material;
    public InputField? m_skillKey;
    public InputField? m_wave;
    public InputField? m_story;
    public InputField? m_card;
    /// <summary>The autoplay button's label: what a press does now.</summary>
    public XUITextI18N? m_autoplayLabel;

    public const string AutoplayOnKey = "debug_autoplay_on";
    public const string AutoplayOffKey = "debug_autoplay_off";

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        // pushed by name where the gate is shut (a test button, a stale menu): it leaves at once
        if (!XDebugGate.Check("the debug screen")) Engine.Timers.After(0f, Close, unscaled: true, target: this);
        ShowAutoplay();
    }

    /// <summary>Opens the panel of every test button.</summary>
    public void OnTesters()
    {
        if (Open) XGameBase.UIManager?.Push(XTestersView.ViewName);
    }

    /// <summary>Switches the autoplay bot on (and leaves the battle to it) or off.</summary>
    public void OnAutoplay()
    {
        if (!Open) return;
        if (Robot.XRobot.IsOn)
        {
            Robot.XRobot.SwitchOff();
            ShowAutoplay();
            return;
        }
        Robot.XRobot.SwitchOn();
        Close();
    }

    public void OnLoginStamps()
    {
        if (Open) XGameBase.UIManager?.Push(XLoginStampPanel.ViewName);
    }

    public void OnLoginReward()
    {
        if (Open) XGameBase.UIManager?.Push(XLoginRewardPanel.ViewName);
    }

    private void ShowAutoplay()
    {
        if (m_autoplayLabel is not null) m_autoplayLabel.TextKey = Robot.XRobot.IsOn ? AutoplayOffKey : AutoplayOnKey;
    }

    public void OnAddGold() => AddCurrency(m_gold, XResKeys.Gold, keepText: false);
    public void OnAddBlueDiamond() => AddCurrency(m_diamond, XResKeys.Diamond, keepText: false);
    public void OnAddRedDiamond() => AddCurrency(m_redDiamond, XResKeys.RedDiamond, keepText: false);
    public void OnAddMagicCoin() => AddCurrency(m_magicCoin, XResKeys.MagicCoin, keepText: false);

    /// <summary>Material keeps its amount in the field, so a second click adds it again.</summary>
    public void OnAddMaterial() => AddCurrency(m_material, XResKeys.Material, keepText: true);

    public void OnAddSkill()
    {
        if (!Open || m_skillKey is null) return;
        var key = m_skillKey.Value.Trim();
        var skills = XGame.SkillModel;
        if (key.Length > 0 && SkillKeys.Contains(key) && !skills.IsFull)
        {
            if (skills.ContainsSkill(key))
            {
                Refuse(XDebugInput.SkillOwnedKey);
                return;
            }
            skills.DebugAddSkill(key);
        }
        m_skillKey.Value = string.Empty;
        Close();
    }

    /// <summary>Makes the typed story current (empty: the one that is due) and opens the story scene over the battle.</summary>
    public void OnPlayStory()
    {
        if (!Open || m_story is null) return;
        var key = m_story.Value.Trim();
        if (key.Length > 0 && !XGame.StoryTable.Entities.OfType<XStoriesEntity>().Any(s => s.StoryKey == key))
        {
            Refuse(XDebugInput.StoryErrorKey);
            return;
        }
        XGame.StoryModel.StoryKey = key;
        // the story scene itself has no battle world: the key waits for the next story
        XWorld.Instance?.LoadStoryScene();
    }

    /// <summary>Adds cards drawn evenly from the free summon's first odds row, ten when the field is empty.</summary>
    public void OnGetCard()
    {
        if (!Open || m_card is null) return;
        var count = DefaultCardCount;
        if (m_card.Value.Length > 0 && !XDebugInput.TryWhole(m_card.Value, out count))
        {
            Refuse(XDebugInput.WholeErrorKey);
            return;
        }
        if (count > 0 && !AddCards(count)) return;
        m_card.Value = string.Empty; // the next count is typed afresh, not appended to this one
        Close();
    }

    public void OnSetWave()
    {
        if (!Open || m_wave is null) return;
        if (m_wave.Value.Trim().Length == 0)
        {
            Refuse(XDebugInput.EmptyErrorKey);
            return;
        }
        if (!XDebugInput.TryWhole(m_wave.Value, out var wave))
        {
            Refuse(XDebugInput.WholeErrorKey);
            return;
        }
        if (wave < 1)
        {
            Refuse(XDebugInput.WaveErrorKey);
            return;
        }
        XGame.WaveModel.SetWave(wave);
        m_wave.Value = string.Empty; // a wave typed next time is not appended to this one (29 then 49 made 2949)
        Close();
    }

    /// <summary>Every skill in its effect or cool-down counts as used long enough ago for both to be over.</summary>
    public void OnClearCD()
    {
        if (!Open) return;
        var skills = XGame.SkillModel;
        var now = XGame.GameModel.RealGameTimestamp;
        foreach (var key in skills.OwnSkillKeys)
        {
            if (!skills.IsInCD(key) || skills.GetSkillItem(key) is not { } item) continue;
            // both windows are measured from the use time, in milliseconds despite the field names
            item.Timestamp = now - item.EffectSeconds - item.CDSeconds;
        }
        XGame.StorageModel.Save();
    }

    /// <summary>Deletes the save file and quits; the next start begins a new player.</summary>
    public void OnClear()
    {
        if (!Open) return;
        XGame.StorageModel.Clear();
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        Close();
    }

    /// <summary>The back key closes it as its close button does.</summary>
    public override void PopView() => OnClose();

    private static bool Open => XDebugGate.Check("the debug screen");

    private void Close()
    {
        if (XGameBase.UIManager is { } ui && ui.GetTopView() == ViewName) ui.Pop();
    }

    private static void AddCurrency(InputField? field, string key, bool keepText)
    {
        if (!Open || field is null) return;
        var text = field.Value;
        if (text.Trim().Length == 0)
        {
            Refuse(XDebugInput.EmptyErrorKey);
            return;
        }
        if (!XDebugInput.TryAmount(text, out var amount))
        {
            Refuse(XDebugInput.AmountErrorKey);
            return;
        }
        XGame.RoleModel.Add(key, amount);
        if (!keepText) field.Value = string.Empty;
    }

    /// <summary>False, with the cards added so far kept, where the odds row or a card row is missing.</summary>
    private static bool AddCards(int count)
    {
        var roles = XGame.ShopTable.GetEntityByType(XGetCardType.GET_CARD_FREE)?.Value2;
        var row = string.IsNullOrEmpty(roles) ? null : XGame.GetCardRoleTable.GetTypeEntityByCount(roles, 1);
        if (row is null || row.CardIds.Length == 0)
        {
            XLog.Error("the free summon has no cards to give <<< debug");
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            var id = row.RandomCardId();
            if (XGame.CardTable.GetEntity(id) is not { } card)
            {
                XLog.Error("the free summon lists card {0}, which the cards table lacks <<< debug", id);
                return false;
            }
            XGame.CardModel.AddCard(card.CardKey, card.Star, 1);
        }
        return true;
    }

    private static void Refuse(string textKey) => XShellEvents.SendShowMessageKey(textKey);
}
