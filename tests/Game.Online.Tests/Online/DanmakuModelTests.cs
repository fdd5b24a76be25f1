/*
 * Exercises the comment model directly, with no server in play. The constructor starts the models,
 * puts a stub in the static unlock table that reports the comment feature as reached, and finishes
 * the due story; without those steps the gates under test would stay shut for other reasons.
 * Dispose hands the saved facts back, because the table is static and the stub would outlive the
 * test.
 */
using Game.Tests.Core;
using Msg;

namespace Game.Tests.Online;

/// <summary>The bullet-comment queue, the comments on screen and the switches that gate them.</summary>
public sealed class DanmakuModelTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the facts as they were
    /// before the stub replaces them.
    /// </summary>
    private readonly IUnlockFacts m_facts = XUnlocksTable.Facts;

    public DanmakuModelTests()
    {
        StartModels();
        XUnlocksTable.Facts = new Reached();
        // the opening story is read: comments wait while a story is due
        _ = XGame.StoryModel.StoryKey;
        XGame.StoryModel.StoryOver();
    }

    public override void Dispose()
    {
        XUnlocksTable.Facts = m_facts;
        base.Dispose();
    }

    // every feature reached, the comment one included
    private sealed class Reached : IUnlockFacts
    {
        public int GetWavePlayCount(int chapter, int wave) => 2;
        public bool IsUnlockFeature(string key) => false;
        public bool HasDanmakuFeature => true;
    }

    private static XDanmakuModel Model => XGame.DanmakuModel;

    [Fact]
    public void Comments_leave_the_queue_head_first_and_take_growing_display_ids()
    {
        Model.ReplaceDanmakus(new[] { new Danmaku { Content = "a" }, new Danmaku { Content = "b" } });
        Model.InserDanmaku(new Danmaku { Content = "mine" });
        Assert.Equal(new[] { "mine", "a", "b" }, Model.Danmakus.Select(d => d.Content));

        // The loop ends only because CreateDanmaku takes the head off the queue; PeekContent
        // merely reads it.
        var ids = new List<int>();
        while (Model.DanmakuCount > 0) ids.Add(Model.CreateDanmaku(Model.PeekContent()));
        Assert.Equal(new[] { 1, 2, 3 }, ids);
        Model.Remove(2);
        // Removing an id that has already gone changes nothing: three shown less one leaves two.
        Model.Remove(2);
        Assert.Equal(2, Model.OnScreenCount);
        Assert.Equal(string.Empty, Model.PeekContent());
    }

    [Fact]
    public void A_comment_shows_only_with_the_server_s_switch_the_player_s_switch_a_queue_and_room_on_screen()
    {
        var config = XGame.ConfigModel;
        // Eight is more than the screen takes, so comments still wait when it is full and the
        // refusal below cannot come from an empty queue.
        Model.ReplaceDanmakus(Enumerable.Range(0, 8).Select(i => new Danmaku { Content = "c" + i }));
        config.IsOpenDanmaku = true;
        Assert.False(Model.CanShowDanmaku); // the server did not switch comments on
        config.HasDanmakuFeature = true;
        Assert.True(Model.CanShowDanmaku);
        Assert.True(Model.CanSendDanmaku());

        for (var i = 0; i < XGame.GlobalsTable.DanmakuMaxCount; i++) Model.CreateDanmaku(Model.PeekContent());
        Assert.True(Model.IsDanmakuFull);
        Assert.False(Model.CanShowDanmaku); // the sixth waits for one to finish
        Model.Remove(1);
        Assert.True(Model.CanShowDanmaku);

        config.IsOpenDanmaku = false;
        Assert.False(Model.CanShowDanmaku);
        Assert.False(Model.CanSendDanmaku());
    }
}
