/*
 * Checks the gift-card list and the large card panel that a row opens. Tests open a panel through
 * the rig's UI manager, step the runner where the list has to be filled, and then click the rows
 * or buttons themselves. Both panels are reused objects, so the tests also reopen them to see that
 * no rows are added and that the card shown is the new one. The rig's event names tell which
 * openings were tracked.
 */
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The gift-card list and the large card over the real templates and the real card pictures.</summary>
public class GiftCardTests
{
    /// <summary>
    /// Takes the children of the item parent in order, so the index in the result is the position
    /// on screen. A child without the item component would come back as null and break the checks
    /// that follow.
    /// </summary>
    static List<ExchangeCardItem> Rows(ExchangeCardUI list) =>
        list.ItemParent!.Children.Select(c => c.SceneObject.GetComponent<ExchangeCardItem>()!).ToList();

    [Fact]
    public void The_list_is_built_once_with_ten_cards_in_order_and_tracked_once()
    {
        using var rig = new GameRig().Start();
        rig.Ui.Open(GameConst.ExchangeCardUI);
        var list = Assert.IsType<ExchangeCardUI>(rig.Ui.Current);
        rig.Runner.Step();

        var rows = Rows(list);
        Assert.Equal(Enumerable.Range(0, 10), rows.Select(r => r.ID));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "card" + i), rows.Select(r => r.iconImage!.Sprite?.Name));
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveInHierarchy));
        // The template stays hidden and is not among the rows, which were just found active in the
        // hierarchy.
        Assert.False(list.ItemTemplete!.ActiveSelf);
        Assert.Single(rig.EventNames, "Open_GiftCard");

        list.closeBtn!.OnClick.Invoke();
        rig.Runner.Step();
        Assert.False(rig.Ui.IsUIActive(GameConst.ExchangeCardUI));
        rig.Ui.Open(GameConst.ExchangeCardUI);
        rig.Runner.Step();
        Assert.Same(list, rig.Ui.Current);
        Assert.Equal(10, Rows(list).Count);
        // Still one event after the second opening: the tracking belongs to the first opening,
        // unlike the card's event, which is sent per opening.
        Assert.Single(rig.EventNames, "Open_GiftCard");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_row_opens_its_card_large_and_the_card_redeem_button_changes_nothing()
    {
        using var rig = new GameRig().Start();
        rig.Ui.Open(GameConst.ExchangeCardUI);
        var list = (ExchangeCardUI)rig.Ui.Current!;
        rig.Runner.Step();

        // Index 6 is neither the first nor the last row, so a panel that ignored the row's ID and
        // showed an end card would fail.
        Rows(list)[6].redeenBtn!.OnClick.Invoke();
        var card = Assert.IsType<CardUI>(rig.Ui.Current);
        Assert.Equal(6, card.imageID);
        Assert.Equal("card6", card.showImage!.Sprite?.Name);
        Assert.Equal("$50 Petal Beauty Gift Card", card.title!.Value);
        Assert.Single(rig.EventNames, "Click_GiftCard");

        // Shown unavailable: greyed, with its caption beneath.
        Assert.False(card.redeemBtn!.IsInteractable());
        Assert.Equal("Redeeming is not available", card.Transform.Find("Window/redeemNote")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.True(card.Transform.Find("Window/redeemNote")!.SceneObject.ActiveInHierarchy);

        var user = rig.Model.userData;
        // Tuples compare by value, so one comparison covers the balances, the number of open
        // panels and the host calls. Even a click that only reported something to the host would
        // be caught by the last count.
        var before = (user.GetMoney(), user.GetDollar(), user.GetTicket(), rig.Ui.Count, rig.Host.Calls.Count);
        card.redeemBtn!.OnClick.Invoke();
        rig.Runner.Step();
        Assert.Equal(before, (user.GetMoney(), user.GetDollar(), user.GetTicket(), rig.Ui.Count, rig.Host.Calls.Count));
        Assert.Same(card, rig.Ui.Current);

        card.closeBtn!.OnClick.Invoke();
        Assert.Same(list, rig.Ui.Current);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_card_panel_shows_the_last_card_it_was_opened_with()
    {
        using var rig = new GameRig().Start();
        rig.Ui.Open(GameConst.CardUI, new CardArgs(0));
        var card = (CardUI)rig.Ui.Current!;
        rig.Ui.Hide(GameConst.CardUI);
        // Reopening the hidden panel with other arguments must replace both picture and title on
        // the same object.
        rig.Ui.Open(GameConst.CardUI, new CardArgs(9));
        Assert.Same(card, rig.Ui.Current);
        Assert.Equal(("card9", "$50 Harbor Market Gift Card"), (card.showImage!.Sprite?.Name, card.title!.Value));
        Assert.Equal(2, rig.EventNames.Count(e => e == "Click_GiftCard"));
    }

    [Fact]
    public void Every_card_is_a_50_dollar_gift_card_of_its_own_shop()
    {
        using var rig = new GameRig().Start();
        rig.Ui.Open(GameConst.CardUI, new CardArgs(0));
        var names = ((CardUI)rig.Ui.Current!).CardName;
        Assert.Equal(GiftCards.Count, names.Length);
        Assert.All(names, n => Assert.Matches(@"^\$50 [A-Z][A-Za-z ]+ Gift Card$", n));
        // Equal counts before and after removing duplicates mean no two cards share a name.
        Assert.Equal(names.Length, names.Distinct().Count());
    }
}
