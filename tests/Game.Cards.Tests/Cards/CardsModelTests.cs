/*
 * Exercises the collection behind Model: issuing ids, filling and freeing slots, new marks,
 * display texts, and loading and saving. Load tests build a Card part by hand and pass it to
 * RebootWith, which writes it to the save file and starts the models on it. The other tests begin
 * with Add and the ids it returns, which count up from 1 on an empty save.
 */
using Msg;
using XFramework;

namespace Game.Tests.Cards;

/// <summary>The collection: ids, equipping, new marks, display lookups and the saved part.</summary>
public sealed class CardsModelTests : CardTest
{
    /// <summary>A new run on a save file holding only this card part.</summary>
    private void RebootWith(Card part)
    {
        // The file has to be written before StartModels, which loads it. The default record fills
        // the parts other than the cards.
        Restart();
        var data = XSaveRecord.CreateDefault("g");
        data.Card = part;
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(data));
        StartModels();
        EnterGame();
    }

    /// <summary>
    /// The type is t1 whatever the key, so star and level alone decide the order of loaded cards.
    /// </summary>
    private static CardItem Item(int id, string key = "a", int star = 1, int level = 1) =>
        new() { CardID = id, CardKey = key, Star = star, Level = level, TypeKey = "t1" };

    [Fact]
    public void New_ids_start_above_the_highest_saved_one_and_an_empty_save_starts_at_1()
    {
        Assert.Equal(1, Add("a", 1, 1));
        var part = new Card();
        // The highest id stands in the middle, so neither the last id plus one (6) nor the count
        // plus one (4) would pass for the expected 8.
        part.OwdedCards.Add(Item(3));
        part.OwdedCards.Add(Item(7));
        part.OwdedCards.Add(Item(5));
        RebootWith(part);
        Assert.Equal(8, Add("b", 1, 1));
    }

    [Fact]
    public void A_loaded_list_is_in_star_order_when_first_asked_and_a_card_added_after_the_load_comes_last()
    {
        var part = new Card();
        part.OwdedCards.Add(Item(1, "a", 1, 4));
        part.OwdedCards.Add(Item(2, "c", 3, 1));
        part.OwdedCards.Add(Item(3, "b", 1, 9));
        RebootWith(part);
        // Added before the test first reads the list, so a load sort that is put off until then
        // must still leave this card out.
        var added = Add("a", 2, 1);

        // Card 2 leads with 3 stars, then level 9 precedes level 4. The added 2-star card would
        // come second if it were sorted in.
        Assert.Equal(new[] { 2, 3, 1, added }, Model.OwnedCards.Select(c => c.CardID));
        Assert.Equal(new[] { 2, 3, 1, added }, Model.UnequippedIds);
    }

    [Fact]
    public void A_saved_id_held_by_two_cards_gives_the_later_a_new_id_and_a_slot_saved_twice_or_for_no_card_is_dropped()
    {
        var part = new Card();
        part.OwdedCards.Add(Item(4, "a"));
        part.OwdedCards.Add(Item(4, "b"));
        part.OwdedCards.Add(Item(2, "c", 3));
        // Slot 9 names no card and the second 2 repeats a slot, which leaves 2 and 4.
        part.EquipCardIds.AddRange(new[] { 9, 2, 4, 2 });
        RebootWith(part);

        Assert.Equal(new[] { 2, 4 }, Model.EquipCardIds);
        // The first holder keeps id 4, and with it the slot. The later card gets 5, one above the
        // highest saved id, so the next Add issues 6.
        Assert.Equal("a", Model.GetCardById(4)!.CardKey);
        Assert.Equal("b", Model.GetCardById(5)!.CardKey);
        Assert.Equal(6, Add("a", 1, 1));
        Assert.Equal(4, Model.OwnedCards.Select(c => c.CardID).Distinct().Count());
    }

    [Fact]
    public void Every_field_of_every_card_and_the_slot_order_survive_a_save_and_reload()
    {
        var first = Add("a", 2, 17, equip: true);
        var second = Add("c", 3, 4);
        Add("b", 1, 1, equip: true);
        // Slots go from 1, 3 to 3 and then to 3, 2, an order that sorting by id would not
        // reproduce.
        Model.RemoveEquipCard(first);
        Model.EquipCard(second);
        // The value exceeds the 32-bit range, so a save that narrowed it would be noticed.
        Model.GetCardById(second)!.LastAttackTimeStamp = 123456789012;
        var before = Model.Build();
        XGame.StorageModel.SaveImmediately();

        Restart();
        StartModels();
        var after = Model.Build();
        Assert.Equal(before.EquipCardIds, after.EquipCardIds);
        // Owned cards are matched by id because loading puts them in star order; the slots above
        // are compared in sequence.
        Assert.Equal(before.OwdedCards.OrderBy(c => c.CardID), after.OwdedCards.OrderBy(c => c.CardID));
        Assert.Equal(new[] { 3, 2 }, Model.EquipCardIds);
        Assert.Equal(4, Add("a", 1, 1)); // the next id survives too
    }

    [Fact]
    public void Equipping_stamps_both_times_and_unequipping_frees_the_slot_to_minus_1()
    {
        var id = Add("a", 1, 3);
        Assert.Equal(XCardsModel.EmptySlot, Model.GetEquipCardId(0));
        Model.EquipCard(id);
        var card = Model.GetCardById(id)!;
        // Exact equality needs the clock to give the same millisecond here as it did inside
        // EquipCard.
        Assert.Equal(XUtil.GetTimestampMillSeconds(), card.EquipTime);
        Assert.Equal(card.EquipTime, card.LastAttackTimeStamp);
        Assert.Equal(id, Model.GetEquipCardId(0));
        Assert.Same(card, Model.GetEquipCardAt(0));
        Assert.True(Model.IsEquipCard(id));

        Model.RemoveEquipCard(id);
        Assert.Equal(XCardsModel.EmptySlot, Model.GetEquipCardId(0));
        Assert.Null(Model.GetEquipCardAt(0));
        Assert.True(Log.Contains("index 0 is out of range"), "index 0 is out of range");

        // A second removal only logs, and equipping an id nobody owns takes no slot.
        Model.RemoveEquipCard(id);
        Assert.True(Log.Contains($"card ID {id} is not in equip list"), $"card ID {id} is not in equip list");
        Model.EquipCard(999);
        Assert.Equal(0, Model.EquipCount);
    }

    [Fact]
    public void The_equip_limit_is_the_global_setting()
    {
        for (var i = 0; i < XGame.GlobalsTable.CardGorupCount; i++)
        {
            // Asked before each Add, so the limit may not be reached one card early. Identical
            // cards still take a slot each.
            Assert.False(Model.IsEquipFull);
            Add("a", 1, 1, equip: true);
        }
        Assert.True(Model.IsEquipFull);
    }

    [Fact]
    public void A_new_card_goes_to_the_end_marked_new_with_its_type_from_the_table()
    {
        Add("c", 3, 1);
        Model.SortCard();
        // Added after the sort: a new card is appended and waits for the next sort to be placed.
        var id = Add("a", 1, 1);
        Assert.Equal(id, Model.OwnedCards[^1].CardID);
        Assert.Equal("t1", Model.GetCardById(id)!.TypeKey);
        Assert.True(Model.IsNewCard(id));
        Model.RemoveNewCard(id);
        Assert.False(Model.IsNewCard(id));
    }

    [Fact]
    public void Display_lookups_read_the_card_rows_and_give_empty_text_or_0_for_a_card_not_owned()
    {
        var id = Add("a", 2, 1);
        Assert.Equal("Wren the Archer", Model.GetCardName(id));
        Assert.Equal(XGame.I18nTable.GetValuesByKey("card_desc_bram"), Model.GetCardDesc(id)); // the 2-star row's own line
        Assert.Equal("Striker", Model.GetCardType(id));
        Assert.Equal("UI/Cards/Avatar/wren", Model.GetCardAvatar(id));
        // The 2 in these paths matches the card's star and not its id, which is 1.
        Assert.Equal("UI/Cards/Background/2", Model.GetBackgroundPath(id));
        Assert.Equal("UI/Cards/TypeBox/2", Model.GetTypeBackgroundPath(id));
        Assert.Equal("UI/Cards/GetCard/2", Model.GetGetCardBackground(id));
        Assert.Equal("UI/Cards/Type/striker", Model.GetCardTypeAvatar(id));
        Assert.Equal(40, Model.GetCardMaxLevel(id));

        // Id 99 was not issued here; the lookups must answer with an empty string, as null would
        // fail the comparison.
        foreach (var text in new[] { Model.GetCardName(99), Model.GetCardDesc(99), Model.GetCardType(99), Model.GetCardAvatar(99), Model.GetCardTypeAvatar(99) })
            Assert.Equal(string.Empty, text);
        Assert.Equal(0, Model.GetCardLevel(99) + Model.GetCardStar(99) + Model.GetCardMaxLevel(99));
        Assert.True(Model.GetCardAttackToShow(99).IsZero && Model.GetCardCD(99).IsZero);
    }
}
