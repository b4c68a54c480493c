/*
 * Steps through the bikes in cars and sells the one on show. UpdateShowingCar moves
 * currentCarNumber by currentDirection and refills the shared fields (scp, carKeeper,
 * currentPrice, currentCarID) that the other methods read. BuyCar weighs the balance against that
 * price and goes on to CarBuy, which opens the confirmation, or to NotEnoughCash, which opens the
 * market. BuyCarYes then takes the money, records ownership and shows the purchase panel until
 * ClosePurchased hides it.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// Browsing the showroom and buying a bike.
public partial class MainGarageManager
{
    /// <summary>
    /// Signed step, to be set before the call: +1 for the next entry, -1 for the previous.
    /// SelectorArrow uses the same field for the rim and vinyl lists.
    /// </summary>
    public int currentDirection;
    /// <summary>
    /// Copy of scp.price made at each step. BuyCar tests it and CarBuy prints it, while BuyCarYes
    /// charges scp.price itself, so the two have to agree.
    /// </summary>
    public int currentPrice;
    public Button? rightArrowCars, leftArrowCars;
    public Button? rightArrow, leftArrow, settingsButton, openMarketButton;
    public SceneObject? carLockedParent, carDashboardParent, customizationButtonsParent;
    public Button? openMapsButton;
    public Label? priceLabel, diamondPriceLabel;
    public SceneObject? cashPriceParent, diamondPriceParent;
    public SceneObject? torqueBarPivot, handlingBarPivot, offroadBarPivot;
    public SceneObject? buyConfirmationParent, buyConfirmationPivot;
    public Label? buyPriceLabel, buyBankLabel, diamondConfirmPriceLabel, diamondConfirmBankLabel;
    public SceneObject? cashPriceConfirmationParent, diamondPriceConfirmationParent;
    public SceneObject? purchasedCarParent, purchasedCarPivot, purchasedBackground, purchasedCarVortex;

    /// <summary>Steps to the next or previous bike by <see cref="currentDirection"/>.</summary>
    public void UpdateShowingCar()
    {
        // InstantiateCars points currentCarNumber at the saved bike, so a first call counts its
        // step from there.
        if (!garageLoaded) InstantiateCars();
        if (cars.Count == 0) return;
        int next = currentCarNumber + currentDirection;
        if (next < 0 || next >= cars.Count) return;   // the arrows stop at the ends; a stray call does too
        SetShown(cars[currentCarNumber], false);
        currentCarNumber = next;
        var car = cars[currentCarNumber];
        carKeeper = car.Get<CarKeeper>();
        scp = car.Get<StockCarProperties>();
        if (scp is null) return;
        // Both ids must name the new bike before the calls below: UpdateCarLeds reads the garage's
        // copy, UpdateShowingTexture later reads the hub's.
        TheManager.currentCarID = scp.carID;
        currentCarID = scp.carID;

        car.Active = true;
        car.Transform.LocalPosition = Vector3.Zero;
        TheManager.zkv_controller = car.Get<ZKV_CarControllerV3>();

        currentPrice = scp.price;
        currentPartKeeper = car.Get<PartKeeperSimple>();

        UpdateCarValues();
        SetActiveArrows();
        TheManager.currentHeadLensFlareStrenght = scp.headLensStrenght;

        if (CarRecord.IsOwned(scp.carID))
        {
            TheManager.GetCurrentCarValues(false);
            SetShown(customizationButtonsParent, true);
            SetShown(carLockedParent, false);
            SetEnabled(openMapsButton, true);
            SetShown(carDashboardParent, true);
            ShowRecords(scp.carID);
            TheManager.SetPartColors();
        }
        else
        {
            // Going from one locked bike to another finds the panel already up, so the fade does
            // not play again. UpdateMaterials stays outside this test because each bike brings its
            // own stock colours.
            if (Exists(carLockedParent) && !carLockedParent!.Active)
            {
                SetAlpha(carLockedParent, 0f);
                TheManager.AlphaTweener(carLockedParent);
                carLockedParent.Active = true;
                SetEnabled(openMapsButton, false);
                SetShown(carDashboardParent, false);
                SetShown(customizationButtonsParent, false);
            }
            UpdateMaterials();
        }
        UpdateCarLeds();
    }

    /// <summary>Both car arrows on, then off at the ends of the showroom.</summary>
    public void SetActiveArrows()
    {
        SetEnabled(rightArrowCars, true);
        SetEnabled(leftArrowCars, true);
        // With a single bike, number 0 meets both tests (0 >= 0 and 0 <= 0), so both arrows go
        // off.
        if (currentCarNumber >= cars.Count - 1) SetEnabled(rightArrowCars, false);
        if (currentCarNumber <= 0) SetEnabled(leftArrowCars, false);
    }

    /// <summary>The shown bike's price in its currency, and its bars.</summary>
    public void UpdateCarValues()
    {
        if (Exists(scp))
        {
            string price = NumberFormat.Grouped(scp!.price);
            if (scp.diamondPrice)
            {
                SetText(diamondPriceLabel, price);
                SetShown(diamondPriceParent, true);
                SetShown(cashPriceParent, false);
            }
            else
            {
                SetText(priceLabel, price);
                SetShown(cashPriceParent, true);
                SetShown(diamondPriceParent, false);
            }
        }
        UpdatePerformanceBars();
    }

    public void UpdatePerformanceBars()
    {
        TheManager.GetNormalizedPerformanceValues(true);
        // A normalized torque of 1 fills 1 / 1.25 = 0.8 of its bar and a handling of 1 about 0.85.
        // Larger values are cut at a full bar.
        var (torque, handling, offroad) = BarLengths(TheManager.normalizedTorque, TheManager.normalizedHandling, TheManager.normalizedOffroad);
        SetBar(torqueBarPivot, torque);
        SetBar(handlingBarPivot, handling);
        SetBar(offroadBarPivot, offroad);
    }

    /// <summary>The three bar lengths (0..1); the off-road bar tops out at 1/1.05.</summary>
    public static (float Torque, float Handling, float Offroad) BarLengths(float torque, float handling, float offroad) =>
        (Calc.Saturate(torque / 1.25f), Calc.Saturate(handling / 1.17f), Calc.Saturate(offroad) / 1.05f);

    private static void SetBar(SceneObject? bar, float x)
    {
        if (Exists(bar)) bar!.Transform.LocalScale = new Vector3(x, 1f, 1f);
    }

    /// <summary>The buy button: the confirmation when the balance covers the price, else the market.</summary>
    public void BuyCar()
    {
        if (!Exists(scp)) return;
        // The bike's currency picks the balance to test. A balance equal to the price passes: 5000
        // against 5000 opens the confirmation, 4999 opens the market.
        int balance = scp!.diamondPrice ? Wallet.Diamond : Wallet.Cash;
        if (balance < currentPrice) NotEnoughCash();
        else CarBuy();
    }

    /// <summary>
    /// Spends and stores nothing, which is why BuyNo only has to hide the window. Alpha goes to 0
    /// before the window is shown, so the fade starts from invisible.
    /// </summary>
    public void CarBuy()
    {
        if (Exists(buyConfirmationParent))
        {
            SetAlpha(buyConfirmationParent, 0f);
            TheManager.AlphaTweener(buyConfirmationParent);
        }
        TheManager.ScaleTweener(buyConfirmationPivot);
        SetShown(buyConfirmationParent, true);
        if (Exists(scp) && scp!.diamondPrice)
        {
            SetText(diamondConfirmPriceLabel, NumberFormat.Grouped(currentPrice));
            SetText(diamondConfirmBankLabel, NumberFormat.Grouped(Wallet.Diamond));
            SetShown(diamondPriceConfirmationParent, true);
            SetShown(cashPriceConfirmationParent, false);
        }
        else
        {
            SetText(buyPriceLabel, NumberFormat.Grouped(currentPrice));
            SetText(buyBankLabel, NumberFormat.Grouped(Wallet.Cash));
            SetShown(cashPriceConfirmationParent, true);
            SetShown(diamondPriceConfirmationParent, false);
        }
    }

    /// <summary>
    /// Despite the name, a shortage of diamonds ends here too.
    /// </summary>
    public void NotEnoughCash()
    {
        OpenMarket();
        SetShown(buyConfirmationParent, false);
    }

    public void BuyNo() => SetShown(buyConfirmationParent, false);

    /// <summary>The confirmed purchase of the shown bike.</summary>
    public void BuyCarYes()
    {
        if (currentCarNumber >= cars.Count) return;
        // Read again from the list, so the charge, the ownership record and the saved id all come
        // from the same bike.
        scp = cars[currentCarNumber].Get<StockCarProperties>();
        if (scp is null) return;
        bool diamonds = scp.diamondPrice;
        int balance = diamonds ? Wallet.AddDiamond(-scp.price) : Wallet.AddCash(-scp.price);

        // Ownership and the current id are stored before SetCarPrefs and GetCurrentCarValues run,
        // so both work on a bike that is already owned.
        CarRecord.SetOwned(scp.carID);
        Prefs.WriteText(SavedKeys.CurrentCarID, scp.carID);

        ZubAnalytics.InGameMoneySpend(diamonds ? MoneyType.Diamond : MoneyType.ZubDolar, ProductType.Car,
            currentCarNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), scp.carID, scp.price, balance, true,
            currentCarID, GameStateEnum.Undefined);

        SetCarPrefs();

        currentCarID = scp.carID;
        TheManager.GetCurrentCarValues(true);

        SetEnabled(openMapsButton, true);
        SetShown(carLockedParent, false);
        SetShown(carDashboardParent, true);
        SetText(totalDriveLabel, "0");
        SetText(topSpeedLabel, "0");
        SetText(bestJumpLabel, "0");

        SetShown(purchasedCarParent, true);
        SetAlpha(purchasedCarParent, 0f);
        TheManager.AlphaTweener(purchasedCarParent);
        TheManager.ScaleTweener(purchasedCarPivot);
        TheManager.ColorTweener(purchasedBackground);
        TheManager.AlphaTweener(purchasedCarVortex);
        TheManager.ScaleTweener(purchasedCarVortex);
        TheManager.RotationTweener(purchasedCarVortex);

        SetShown(customizationButtonsParent, true);
        effectAudioSource?.PlayClipOnce(carPurchasedClip);

        if (Exists(Vostrane.Instance)) Vostrane.Instance!.Boughted(currentCarID);
    }

    public void ClosePurchased()
    {
        SetShown(purchasedCarParent, false);
        SetActiveAllButtons(true);
    }

    /// <summary>
    /// The car arrows do not take the flag: SetActiveArrows sets them from the position, so the
    /// right one stays off at the last bike even when the rest is switched on.
    /// </summary>
    public void SetActiveAllButtons(bool active)
    {
        SetEnabled(rightArrow, active);
        SetEnabled(leftArrow, active);
        SetEnabled(settingsButton, active);
        SetEnabled(openMarketButton, active);
        SetActiveArrows();
    }
}
