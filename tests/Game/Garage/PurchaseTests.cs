/*
 * Buys bikes through the garage's own steps: ShowBike browses to one, BuyCar asks for confirmation
 * or opens the market, and ConfirmYes takes the money. Balances are written after the garage is
 * open and before BuyCar, which compares them with the price. After a purchase the tests look at
 * the wallet, the saved ownership, the panels and the reported events together, since a sale has
 * to change them all.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class PurchaseTests : GarageFixture
{
    /// <summary>
    /// Steps to the right until the bike is shown. The id must be in the showroom at or after the
    /// bike first shown, as the loop has no other way out. The order is 010, 020, 300, so "300"
    /// takes two steps from 010.
    /// </summary>
    private MainGarageManager ShowBike(string id)
    {
        var m = OpenGarage();
        m.currentDirection = 1;
        while (m.currentCarID != id) m.UpdateShowingCar();
        return m;
    }

    /// <summary>
    /// Needs exactly one spend event in the whole test; a second purchase would make Single throw.
    /// </summary>
    private string Param(string name) =>
        Sink.Named("inGameMoneySpend").Single().Parameters.Single(p => p.Name == name).TextValue;

    /// <summary>
    /// One below the price, the price itself and a little above, for each currency: an exact
    /// balance is enough to buy.
    /// </summary>
    [Theory]
    [InlineData("020", SavedKeys.Cash, CashPrice - 1, false)]
    [InlineData("020", SavedKeys.Cash, CashPrice, true)]
    [InlineData("020", SavedKeys.Cash, CashPrice + 500, true)]
    [InlineData("300", SavedKeys.Diamond, DiamondPrice - 1, false)]
    [InlineData("300", SavedKeys.Diamond, DiamondPrice, true)]
    [InlineData("300", SavedKeys.Diamond, DiamondPrice + 3, true)]
    public void Buying_asks_first_when_the_wallet_covers_the_price_and_opens_the_market_otherwise(string id, string currency,
        int balance, bool affordable)
    {
        var m = ShowBike(id);
        Prefs.WriteInt(currency, balance);
        using var log = Log.Capture();
        m.BuyCar();

        Assert.Equal(affordable, m.buyConfirmationParent!.Active);
        // The pattern also covers a market panel that is still null, which counts as not open.
        Assert.Equal(!affordable, TheManager.marketParent is { Active: true });
        if (!affordable)
        {
            // Failing to afford a bike must leave no trace: same balance and no events.
            Assert.Equal(balance, Prefs.ReadInt(currency));
            Assert.Empty(Sink.Named("inGameMoneySpend"));
            Assert.Empty(Sink.Named("Boughted"));
            return;
        }
        bool diamonds = currency == SavedKeys.Diamond;
        Assert.Equal(diamonds, m.diamondPriceConfirmationParent!.Active);
        Assert.Equal(!diamonds, m.cashPriceConfirmationParent!.Active);
        Assert.Equal(NumberFormat.Grouped(balance), (diamonds ? m.diamondConfirmBankLabel : m.buyBankLabel)!.Text);

        m.ConfirmYes();
        int price = diamonds ? DiamondPrice : CashPrice;
        Assert.Equal(balance - price, Prefs.ReadInt(currency));
        // The bike's bare id is the key that marks it as owned.
        Assert.Equal(1, Prefs.ReadInt(id));
        Assert.Equal(id, Prefs.ReadText(SavedKeys.CurrentCarID));
        Assert.True(CarRecord.HasRecord(id));
        Assert.False(m.buyConfirmationParent.Active);
        Assert.True(m.purchasedCarParent!.Active);
        Assert.True(m.customizationButtonsParent!.Active);
        Assert.False(m.carLockedParent!.Active);
        Assert.Equal("0", m.totalDriveLabel!.Text);
        Assert.Equal(NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash)), m.cashLabel!.Text);
        Assert.Equal([["day=0", "carID=" + id]], Reported("Boughted"));
        Assert.Equal(diamonds ? "Diamond" : "ZubDolar", Param("moneyType"));
        Assert.Equal("Car", Param("productType"));
        // The subtype is the bike's place in the showroom, counted from 0, so bike 300 reports
        // "2".
        Assert.Equal(m.currentCarNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), Param("productSubType"));
        Assert.Equal(id, Param("productID"));
        // The event carries the balance after the payment, not before it.
        Assert.Equal((balance - price).ToString(System.Globalization.CultureInfo.InvariantCulture), Param("currentMoney"));
    }

    [Fact]
    public void A_diamond_bike_bought_with_all_the_diamonds_leaves_the_cash_alone()
    {
        var m = ShowBike("300");
        Prefs.WriteInt(SavedKeys.Diamond, 10);
        // Cash is given as well, so a price taken from the wrong wallet would show.
        Prefs.WriteInt(SavedKeys.Cash, 777);
        m.BuyCar();
        m.ConfirmYes();
        Assert.Equal(0, Prefs.ReadInt(SavedKeys.Diamond));
        Assert.Equal(777, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal("0", Param("currentMoney"));
        Assert.Equal("2", Param("productSubType"));
        Assert.Equal("Diamond", Param("moneyType"));
    }

    [Fact]
    public void No_closes_the_confirmation_and_the_celebration_gives_the_buttons_back()
    {
        var m = ShowBike("020");
        Prefs.WriteInt(SavedKeys.Cash, CashPrice);
        m.BuyCar();
        m.BuyNo();
        Assert.False(m.buyConfirmationParent!.Active);
        Assert.Equal(CashPrice, Prefs.ReadInt(SavedKeys.Cash));

        // Asking again after No must work as if nothing had happened.
        m.BuyCar();
        m.ConfirmYes();
        // Switched off by hand, so that ClosePurchased has to switch them on again.
        m.SetActiveAllButtons(false);
        Assert.False(m.settingsButton!.IsEnabled);
        m.ClosePurchased();
        Assert.False(m.purchasedCarParent!.Active);
        Assert.True(m.settingsButton.IsEnabled);
        Assert.True(m.openMarketButton!.IsEnabled);
    }

    [Fact]
    public void While_the_confirmation_is_up_the_car_arrows_take_no_click()
    {
        var m = ShowBike("020");
        Prefs.WriteInt(SavedKeys.Cash, CashPrice);
        m.BuyCar();
        // Lets the confirmation come up fully before the arrows beneath it are clicked.
        Step(30);
        Click(m.rightArrowCars!);
        Click(m.leftArrowCars!);
        Assert.Equal("020", m.currentCarID);
        m.ConfirmYes();
        Assert.Equal(1, Prefs.ReadInt("020"));
        // Had an arrow click got through, the confirmation would have bought the bike that moved
        // into view.
        Assert.Equal(0, Prefs.ReadInt("300"));

        // Without the confirmation the same clicks browse.
        m.ClosePurchased();
        m.purchasedCarParent!.Active = false;
        Click(m.rightArrowCars!);
        Assert.Equal("300", m.currentCarID);
    }
}
