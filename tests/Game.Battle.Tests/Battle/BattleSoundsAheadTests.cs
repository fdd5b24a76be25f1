using Orbfall.Battle;
using Orbfall.Core;

namespace Game.Tests.Battle;

/// <summary>The battle's sounds are synthesised on a worker as the battle starts, not on the frame that first plays each.</summary>
public sealed class BattleSoundsAheadTests : FieldTest
{
    [Fact]
    public void Every_sound_the_battle_plays_is_rendered_soon_after_the_start_whether_played_yet_or_not()
    {
        Assert.True(RunToPlaying(), "the first wave never started");
        var clips = XGameBattle.BattleSounds.Select(key => (key, clip: XGame.SoundTable.Find(key)?.Clip)).ToList();
        Assert.All(clips, c => Assert.True(c.clip is not null, $"no clip for the battle's sound '{c.key}'"));

        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (clips.Any(c => !c.clip!.IsRendered) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.Empty(clips.Where(c => !c.clip!.IsRendered).Select(c => c.key));
    }
}
