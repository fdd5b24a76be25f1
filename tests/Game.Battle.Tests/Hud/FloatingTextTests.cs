using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using XFramework;

namespace Game.Tests.Hud;

/// <summary>The floating numbers: where they appear, how they read, and that every one goes back to its pool.</summary>
public sealed class FloatingTextTests : HudTest
{
    private static Vector3 MonsterPlace => XWorld.Instance?.MonsterPosition ?? Vector3.Zero;

    public static TheoryData<string, Type> CreateEvents => new()
    {
        { "CreateHurtText", typeof(XUIHurtTextFactory) },
        { "CreateCritHurtText", typeof(XUICritHurtTextFactory) },
        { "CreateCardText", typeof(XUICardHurtTextFactory) },
        { "CreateSkillText", typeof(XUISkillHurtTextFactory) },
        { "CreateBallGanSkillText", typeof(XUISkillHurtTextFactory) },
    };

    [Theory, MemberData(nameof(CreateEvents))]
    public void A_burst_of_numbers_grows_its_pool_and_every_number_returns_to_it(string create, Type poolType)
    {
        var node = Engine.Scenes.FindObjectsOfType<Orbfall.Platform.Scene.Component>(true).First(c => c.GetType() == poolType).Node;
        int inUse() => node.GetComponentsInChildren<XUIDamageText>().Count(t => t.Node.ActiveInHierarchy);
        int total() => node.GetComponentsInChildren<XUIDamageText>(true).Count;

        for (var i = 0; i < 40; i++) XGameBase.SendEvent(create, XNumber.Make(1234 + i));
        Assert.Equal(40, inUse()); // a dry pool makes another text rather than drop a number
        var made = total();

        Host.RunFor(1.4f);
        Assert.Equal(0, inUse());

        for (var i = 0; i < 40; i++) XGameBase.SendEvent(create, XNumber.Make(7));
        Assert.Equal(made, total()); // the second burst reuses them all
    }

    [Theory, MemberData(nameof(CreateEvents))]
    public void Once_its_pool_is_warm_a_burst_of_numbers_shows_and_plays_without_allocating(string create, Type poolType)
    {
        _ = poolType;
        StartAt(3); // a monster to hit: the numbers read its kind
        Assert.True(RunUntil(() => Battle.IsPlaying, 300));
        void Burst(int from)
        {
            for (var i = 0; i < 20; i++) XGameBase.SendEvent(create, XNumber.Make(from + 37 * i));
        }
        Burst(1000); // texts, layouts and tweens are made once
        Host.RunFor(1.4f);
        // after a full collection, as in play: what the runtime keeps only weakly must not be made again
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst(1013); // amounts none of them showed before: a number is no new text
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(10, -2.4f, 2.4f, 0.7f)] // a boss: the shipped band, wide and low
    [InlineData(3, -1.23f, 1.17f, 1.5f)]
    public void A_hit_number_appears_in_the_band_of_the_monster_kind_and_rises_150(int wave, float left, float right, float up)
    {
        StartAt(wave);
        Assert.True(RunUntil(() => Battle.IsPlaying || Top == XGameBattle.BossAppearView, 300));
        if (Top == XGameBattle.BossAppearView) Assert.True(RunToPlaying(), "the boss never came");
        XGameBase.SendEvent("CreateHurtText", XNumber.Make(1234));
        var text = Find<XUIHurtTextFactory>().InUse.Single();
        var start = text.Transform.Position;
        Assert.InRange(start.X, left, right);
        Assert.InRange(start.Y - MonsterPlace.Y, up - XUIDamageText.Jitter, up + XUIDamageText.Jitter); // the band's height above the monster's place
        Assert.Equal("1.23K", text.m_text!.Value); // the units table, rounded down
        Assert.Equal(1.5f, text.m_text.Transform.LocalScale.X, 3);

        Frame(7); // past the 0.15 s pop
        Assert.Equal(0.75f, text.m_text.Transform.LocalScale.X, 2);
        var local = text.Transform.LocalPosition;
        Host.RunFor(0.5f);
        Assert.True(text.Transform.LocalPosition.Y > local.Y);
        Assert.InRange(text.Transform.LocalPosition.Y - local.Y, 0f, 150.01f);
    }

    [Fact]
    public void A_gun_shot_number_starts_at_the_monster_half_the_band_up()
    {
        XGameBase.SendEvent("CreateBallGanSkillText", XNumber.Make(50));
        var text = Find<XUISkillHurtTextFactory>().InUse.Single();
        // no monster yet: the kind is unknown and the number starts at the monster's place itself
        Assert.Equal(MonsterPlace.X, text.Transform.Position.X, 3);
        Assert.Equal(MonsterPlace.Y, text.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("G", 1234, "+1.23K", "UI/Res/gold_small")]
    [InlineData("RD", 3, "+3", "UI/Res/red_diamond_small")]
    [InlineData("MAT", 45600, "+45.60K", "UI/Res/material_small")]
    public void A_collected_drop_shows_its_amount_with_a_plus_and_its_icon_where_it_was(string key, double amount, string shown, string icon)
    {
        var at = new Vector3(1.5f, -2f, 0);
        XGameBase.SendEvent("CreateResText", XNumber.Make(amount), at, key);
        var text = Find<XUIResTextFactory>().InUse.Single();
        Assert.Equal(shown, text.m_text!.Value);
        Assert.Same(Sprites.Get(icon), text.m_image!.Sprite);
        Assert.InRange(text.Transform.Position.X, 1.39f, 1.61f);
        Assert.InRange(text.Transform.Position.Y, -1.81f, -1.74f);

        Host.RunFor(1.2f); // the animator's rise, then "Over" hands it back
        Assert.Empty(Find<XUIResTextFactory>().InUse);
    }

    [Fact]
    public void An_unknown_resource_keeps_the_icon_the_pooled_text_had()
    {
        var pool = Find<XUIResTextFactory>();
        XGameBase.SendEvent("CreateResText", XNumber.Make(5), Vector3.Zero, "D");
        var shown = pool.InUse.Single();
        Host.RunFor(1.2f);
        // the pool hands out the earliest recycled first: the texts before that one go out (and stay out) first
        while (!ReferenceEquals(pool.Idle[0], shown)) XGameBase.SendEvent("CreateResText", XNumber.Make(5), Vector3.Zero, "G");
        XGameBase.SendEvent("CreateResText", XNumber.Make(5), Vector3.Zero, "XYZ");
        var text = pool.InUse[^1];
        Assert.Same(shown, text);
        Assert.Same(Sprites.Get("UI/Res/diamond_small"), text.m_image!.Sprite);
        Assert.Equal(1, Count("the res XYZ don't impl"));
    }

    [Fact]
    public void Ids_count_from_1_and_name_the_texts()
    {
        XGameBase.SendEvent("CreateHurtText", XNumber.Make(1));
        XGameBase.SendEvent("CreateCardText", XNumber.Make(1));
        Assert.Equal(("1", 1), (Find<XUIHurtTextFactory>().InUse[0].Node.Name, Find<XUIHurtTextFactory>().InUse[0].ID));
        Assert.Equal(2, Find<XUICardHurtTextFactory>().InUse[0].ID);
    }
}
