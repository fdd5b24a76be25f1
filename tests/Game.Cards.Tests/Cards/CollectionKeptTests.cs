using Msg;
using XFramework;

namespace Game.Tests.Cards;

/// <summary>
/// What the cards model keeps beside its list (the map by id, the unequipped ids of the grid, the
/// counts behind the red dot and the kinds the pictures are painted for, the encoded save part) stays what a walk over the list gives, through
/// every kind of change.
/// </summary>
public sealed class CollectionKeptTests : CardTest
{
    private static readonly (string Name, Action Change)[] Changes =
    {
        ("add", () => Add("b", 1, 5)),
        ("add equipped", () => Add("a", 2, 3, equip: true)),
        ("upgrade an unequipped card", () =>
        {
            Fill(XResKeys.MagicCoin, 1e9);
            Fill("MAT", 1e9);
            Model.UpgradeCard(Model.UnequippedIds[0]);
        }),
        ("equip", () => Model.EquipCard(Model.UnequippedIds[^1])),
        ("an equipped card attacks", () => Model.GetEquipCardAt(0)!.LastAttackTimeStamp = 9_876_543_210),
        ("unequip", () => Model.RemoveEquipCard(Model.EquipCardIds[0])),
        ("sort", Model.ChangeSort),
        ("regroup for the merge", Model.SortMergeCard),
        ("remove", () => Model.RemoveCard(Model.OwnedCards[1].CardID)),
        ("remove the rest", () =>
        {
            foreach (var id in Model.EquipCardIds.ToList()) Model.RemoveEquipCard(id);
            foreach (var card in Model.OwnedCards.ToList()) Model.RemoveCard(card.CardID);
        }),
    };

    // read back, every card starts as the file's bytes, which the saves reuse until the card changes
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lookups_the_grid_the_red_dot_and_the_saved_part_follow_every_change_of_the_collection(bool readBack)
    {
        var random = new Random(4);
        var keys = new[] { ("a", 1), ("a", 2), ("b", 1), ("b", 2), ("c", 3) };
        for (var i = 0; i < 23; i++)
        {
            var (key, star) = keys[random.Next(keys.Length)];
            Add(key, star, 1 + random.Next(25), equip: i % 7 == 0);
        }
        if (readBack)
        {
            XGame.StorageModel.SaveImmediately();
            Restart();
            StartModels();
            EnterGame();
        }
        foreach (var (name, change) in Changes)
        {
            // a wallet that pays no upgrade, so the dot says what the grades say
            Fill(XResKeys.MagicCoin, 0);
            change();
            var owned = Model.OwnedCards;
            foreach (var card in owned) Assert.Same(card, Model.GetCardById(card.CardID));
            Assert.Equal(owned.Select(c => (c.CardKey, c.Star)).Distinct().Order(), Model.OwnedKinds().Order());
            var free = owned.Where(c => !Model.IsEquipCard(c.CardID)).Select(c => c.CardID).ToList();
            var rows = Enumerable.Range(0, (free.Count + 4) / 5 + 1).SelectMany(Model.GetCellData).ToList();
            Assert.True(free.SequenceEqual(rows), $"after '{name}' the grid shows [{string.Join(",", rows)}], the list has [{string.Join(",", free)}]");
            var dot = (Model.EquipCount < XGame.GlobalsTable.CardGorupCount && Model.EquipCount < Model.CardCount) || owned.Any(c => Model.CanUpgradeCard(c.CardID));
            Assert.True(dot == Model.CanUpgradeOrEquipCard, $"after '{name}' the red dot is {Model.CanUpgradeOrEquipCard}");

            // a change asks for a save, as the game's do; a second write in one frame needs the ask
            XGame.StorageModel.Save();
            XGame.StorageModel.SaveImmediately();
            var saved = XSaveRecord.Parse(File.ReadAllBytes(SavePath)).Card;
            Assert.True(Model.Build().Equals(saved), $"after '{name}' the file holds {saved}");
        }
    }

    [Fact]
    public void The_saved_part_is_the_record_s_other_parts_too_and_a_wallet_that_pays_an_upgrade_lights_the_dot()
    {
        var id = Add("a", 1, 4);
        Add("b", 1, 30); // at its cap: never upgradable
        for (var i = 0; i < 6; i++) Add("c", 3, 60, equip: true); // every slot full
        Fill(XResKeys.MagicCoin, 0);
        Assert.False(Model.CanUpgradeOrEquipCard);
        Fill(XResKeys.MagicCoin, 1000);
        Assert.True(Model.CanUpgradeOrEquipCard);

        XGame.RoleModel.Add(XResKeys.Gold, 4321);
        XGame.StorageModel.SaveImmediately();
        var file = XSaveRecord.Parse(File.ReadAllBytes(SavePath));
        var expected = XGame.StorageModel.CurrentData();
        Assert.Equal(expected, file);
        Assert.Equal(4, file.Card.OwdedCards.Single(c => c.CardID == id).Level);
    }
}
