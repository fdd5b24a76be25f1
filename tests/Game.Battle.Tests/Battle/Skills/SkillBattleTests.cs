/*
 * Uses skills from the bar in a running battle and measures their effect in shots fired, events
 * sent and boss hits needed. A skill reaches the model either directly through Model.Add or
 * through BuyThroughTheDraw, which walks the real menu and roulette. Bar then builds the slots,
 * and OnUse on a slot starts the skill. Weapon fire is caught by CountingShooter, so it can be
 * counted without balls on the field.
 */
using System.Numerics;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Battle.Skills;

/// <summary>Skills used from the bar in a running battle: the weapons' fire and a boss killed faster.</summary>
public sealed class SkillBattleTests : SkillTest
{
    /// <summary>
    /// Stands in the skill model's Shooter place and only counts, so weapon shots do no damage and
    /// the counts depend on timing alone.
    /// </summary>
    private sealed class CountingShooter : ISkillShooter
    {
        public int Gun, Cannon;
        public void FireGunBall(Vector3 start) => Gun++;
        public void FireCannonBall(Vector3 start) => Cannon++;
    }

    public SkillBattleTests()
    {
        XSkillTableView.RegisterTemplate();
        XSkillSiphonView.RegisterTemplate();
    }

    /// <summary>Buys a skill as the player does: the menu's draw row, the roulette, the card of the key.</summary>
    private void BuyThroughTheDraw(string key)
    {
        // Gives exactly the price, so the wallet must be empty after the purchase; the boss test
        // relies on that.
        Gold(Model.GetUnlockSkillCost().Value);
        var ui = XGameBase.UIManager!;
        ui.Push(XSkillTableView.ViewName);
        Frame(2);
        var menu = ui.GetView<XSkillTableView>(XSkillTableView.ViewName);
        // Single also asserts: the test stops if no visible row, or more than one, carries the
        // draw's key.
        var drawRow = menu.Node.GetComponentsInChildren<XSkillCell>().Single(c => c.Node.ActiveInHierarchy && c.m_key == XSkillTableView.SiphonKey);
        Assert.True(drawRow.upgrade!.m_button!.Interactable);
        drawRow.OnUpgrade();
        var draw = ui.GetView<XSkillSiphonView>(XSkillSiphonView.ViewName);
        // The cards can be chosen once the roulette has come to rest.
        Assert.True(Host.RunUntil(() => !draw.m_skillCoroutine!.IsSpinning, 300));
        Frame();
        var roulette = draw.m_skillCoroutine!;
        // The key has to be on exactly one of the two cards, or Single throws; other skills must
        // be added directly.
        new[] { roulette.m_skill1!, roulette.m_skill2! }.Single(c => c.m_key == key).OnSiphonSkill();
        menu.OnClose();
        Frame(10);
        Assert.Equal(key, Model.GetSkillKey(0));
    }

    private XSkillStatus[] Bar()
    {
        var hud = new Node("Hud");
        hud.AddComponent<RectTransform>();
        var bar = XSkillBar.Build(hud, Vector2.Zero);
        // One frame lets the new bar run before a test presses a slot.
        Frame();
        return bar;
    }

    [Fact]
    public void The_bar_uses_only_an_idle_skill_of_an_owned_slot()
    {
        var bar = Bar();
        var uses = Record("UseSkill");
        // Pressed before any skill is owned, so it must do nothing.
        bar[0].OnUse();
        Model.Add("new9");
        bar[0].OnUse();
        // The second press meets a skill already in use, as does the one after the frame; slot 1
        // is empty. Of five presses only one counts.
        bar[0].OnUse();
        Frame();
        bar[0].OnUse();
        bar[1].OnUse();
        Assert.Equal(new[] { "UseSkill" }, uses);
        Assert.Equal(1, Model.UseSkillCount);
    }

    [Theory]
    [InlineData("ball_gan")]
    [InlineData("new4")]
    public void A_weapon_fires_on_its_period_only_while_in_effect_and_playing(string key)
    {
        var shooter = new CountingShooter();
        Play();
        XGame.SkillModel.Shooter = shooter;
        Model.Add(key);
        var bar = Bar();
        var stops = Record("StopSkill");
        var sounds = new List<string>();
        XGameBase.RegisterEvent("PlayEffect", e => sounds.Add(e.GetArgv<string>(0)));
        bar[0].OnUse();
        Host.RunFor(5);
        int Shots() => key == "ball_gan" ? shooter.Gun : shooter.Cannon;
        // 10 s of effect, one shot every 0.5 s from the end of the 0.2 s slide
        Assert.InRange(Shots(), 9, 11);
        XGameBase.UIManager!.Push("TaskView");
        Frame();
        // Taken one frame after the view opens, so a shot fired in the frame of the change is not
        // held against the pause.
        var held = Shots();
        Host.RunFor(3);
        Assert.Equal(held, Shots());
        XGameBase.UIManager!.Pop();
        Host.RunUntil(() => !Model.IsInSkillEffect(key), 1000);
        Frame(2);
        // 10 s / 0.5 s = 20 shots in total. The three paused seconds cost none, so the effect's
        // time stood still as well.
        Assert.InRange(Shots(), 19, 21);
        Assert.Equal(new[] { "StopSkill" }, stops);
        var fired = Shots();
        Host.RunFor(3);
        Assert.Equal(fired, Shots());
        // The cannon sounds once per shot; for the other weapon it is enough that its sound was
        // heard.
        if (key == "new4") Assert.Equal(fired, sounds.Count(s => s == XSoundsKeys.Cannon));
        else Assert.Contains(XSoundsKeys.GanShooting, sounds);
    }

    // the boss has 300 HP and a ball hits for 10: new9 makes it 15, new1 throws 2 x the super attack (100)
    [Theory]
    [InlineData(null, 30)]
    [InlineData("new9", 20)]
    [InlineData("new1", 20)]
    [InlineData("new7", 30)]
    public void A_skill_bought_and_used_on_a_boss_changes_its_kill_as_expected(string? key, int shots)
    {
        XGame.WaveModel.SetWave(10);
        Play();
        Assert.True(XGame.WaveModel.CurrentIsBoss);
        Assert.Equal(300, XGame.MonsterModel.HP.Value, 6);
        // Only these two go through the draw; new7 is added directly, and the wallet is empty on
        // either road.
        if (key is "new9" or "new1") BuyThroughTheDraw(key);
        else if (key is not null) Model.Add(key);
        if (key is not null)
        {
            Assert.Equal(0, XGame.RoleModel.GetValue(XResKeys.Gold).Value, 6);
            Bar()[0].OnUse();
        }
        // Read after the skill is used, so the time spent in menus and on the bar is not counted.
        var bossClock = XGame.WaveModel.WaveRealTime;
        var fired = 0;
        // The limit of 100 ends the loop if the boss does not die, and the count below then fails.
        while (XGame.MonsterModel.IsMonsterAlive && !XGame.MonsterModel.IsDeath && fired < 100)
        {
            Stage.Shoot(XGame.BallModel.CreateBall(EBallType.Normal));
            fired++;
            Frame();
        }
        Assert.Equal(shots, fired);
        // the frozen boss clock did not move during the kill; otherwise it ran a frame per shot
        var clockRan = XGame.WaveModel.WaveRealTime - bossClock;
        if (key == "new7") Assert.Equal(0, clockRan, 3);
        else Assert.InRange(clockRan, (shots - 1) * 0.1 - 0.01, shots * 0.1 + 0.01);
    }
}
