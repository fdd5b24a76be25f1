/*
 * Checks that message parts reused across writes serialize to the same bytes as newly built ones.
 * Each test keeps one message, puts a run of differing contents through the XSavedParts helpers
 * and, after each write, compares its bytes with those of a message that holds the same contents.
 * Bytes are compared because they also show a changed entry order or a leftover item.
 */
using Google.Protobuf;
using Msg;
using Orbfall.Core;

namespace Game.Tests.Save;

/// <summary>Save parts kept between writes and refilled: each write's bytes are those of a part made afresh.</summary>
public sealed class SavedPartsTests
{
    /// <summary>
    /// Inserts in array order. A protobuf map writes its entries in insertion order, so this order
    /// is part of the expected bytes.
    /// </summary>
    private static Msg.Game Fresh(params (string Key, double Value)[] sums)
    {
        var game = new Msg.Game();
        foreach (var (key, value) in sums) game.PendingLoot[key] = value;
        return game;
    }

    public static TheoryData<(string, double)[][]> Fills => new()
    {
        new[] { new[] { ("G", 1.0), ("RD", 2.0) }, new[] { ("G", 5.0), ("RD", 2.0) } },           // same kinds: values in place
        new[] { new[] { ("G", 1.0), ("RD", 2.0) }, new[] { ("RD", 2.0), ("G", 1.0) } },           // same kinds, other order
        new[] { new[] { ("G", 1.0), ("RD", 2.0) }, new[] { ("G", 1.0) }, new[] { ("G", 1.0), ("MAT", 3.0) } },
        new[] { new[] { ("G", 1.0) }, Array.Empty<(string, double)>(), new[] { ("MAT", 4.0) } },
    };

    [Theory, MemberData(nameof(Fills))]
    public void A_refilled_map_encodes_as_a_new_one_with_its_sums_in_their_order((string, double)[][] fills)
    {
        var kept = new Msg.Game();
        // Lives outside the loop, as the map does, so each Fill gets the list the one before it
        // was given.
        var lastKeys = new List<string>();
        foreach (var sums in fills)
        {
            XSavedParts.Fill(kept.PendingLoot, sums.Select(s => new KeyValuePair<string, double>(s.Item1, s.Item2)).ToList(), lastKeys);
            Assert.Equal(Fresh(sums).ToByteArray(), kept.ToByteArray());
        }
    }

    [Fact]
    public void A_refilled_list_keeps_no_item_of_a_longer_last_write()
    {
        var kept = new Skill();
        foreach (var ids in new[] { new[] { "a", "b", "c" }, new[] { "c" }, new[] { "d", "e" } })
        {
            for (var i = 0; i < ids.Length; i++)
            {
                var item = XSavedParts.At(kept.Skills, i);
                (item.Id, item.Level) = (ids[i], i + 1);
            }
            // At only reaches the items in use. After three items, a write of one would leave two
            // behind without this cut.
            XSavedParts.Trim(kept.Skills, ids.Length);
            var fresh = new Skill();
            for (var i = 0; i < ids.Length; i++) fresh.Skills.Add(new SkillItem { Id = ids[i], Level = i + 1 });
            Assert.Equal(fresh.ToByteArray(), kept.ToByteArray());
        }

        var chapters = new Chapter();
        var source = new Chapter { Chapters = { new ChapterItem { ChapterID = 1 }, new ChapterItem { ChapterID = 2 } } };
        XSavedParts.CopyFrom(chapters.Chapters, source.Chapters);
        // Shortens the source and moves chapter 2 to index 0, so the second copy must both replace
        // an item and drop one.
        source.Chapters.RemoveAt(0);
        XSavedParts.CopyFrom(chapters.Chapters, source.Chapters);
        Assert.Equal(source.ToByteArray(), chapters.ToByteArray());
        Assert.Same(source.Chapters[0], chapters.Chapters[0]); // the model's own items, not copies
    }
}
