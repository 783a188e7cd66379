/*
 * Checks how much a delivered passenger pays and how the amount is shown. The pure Fare
 * calculation is tested on fixed rolls, then GiveMoney is run on a rig, where the roll is random
 * and must be worked back from the cash paid. The same call also shows a pop-up, followed here
 * through its rise, its disappearance and its reuse.
 */
using Curbside.Game.Car;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Tests.Game.Car;

public class FareTests
{
    [Theory]
    [InlineData(20, false, 40)]
    [InlineData(44, false, 88)]
    [InlineData(20, true, 60)]
    [InlineData(44, true, 132)] // tripled, no doubling on top
    public void Fares_are_doubled_and_the_last_passenger_of_a_city_pays_triple(int roll, bool lastOfCity, int fare) =>
        Assert.Equal(fare, PathFollower.Fare(roll, lastOfCity));

    [Theory]
    [InlineData(1, 2, true, 2)] // not yet the last passenger
    [InlineData(2, 2, false, 2)] // last passenger of an ordinary level
    [InlineData(2, 2, true, 3)]
    public void GiveMoney_pays_into_cash_and_floats_the_fare(int delivered, int total, bool lastLevelOfCity, int multiplier)
    {
        using var rig = new CarRig();
        // The factor is 3 only if the delivered count equals the total and the level is the city's
        // last; otherwise it is 2.
        rig.Canvas.NumberOfPeople = delivered;
        rig.Canvas.TotalNumberOfPeopleThisLevel = total;
        rig.Canvas.lastLevelofThisCity = lastLevelOfCity;
        var prefs = rig.Host.Engine.Preferences;
        prefs.SetInt(Constants.Cash, 100);

        rig.Car.GiveMoney();
        int paid = prefs.GetInt(Constants.Cash) - 100;
        // The roll is not visible, so it is recovered by division: a payment of 60 at factor 3
        // means a roll of 20, the lowest allowed.
        Assert.Equal(0, paid % multiplier);
        Assert.InRange(paid / multiplier, 20, 44);

        var popUp = rig.Host.Engine.Objects.FindObjectOfType<PopUptextControl>()!;
        Assert.Equal("+" + paid, popUp.CashAmountText!.Text);
        Assert.Equal(rig.Car.Transform.Position.Y + 1f, popUp.Transform.Position.Y, 3);
        rig.Host.Run(60);
        // RiseHeight is compared as a world height, not as a distance above the car.
        Assert.Equal(PopUptextControl.RiseHeight, popUp.Transform.Position.Y, 1);
        rig.Host.Run(150);
        Assert.False(popUp.GameObject.ActiveInHierarchy);

        // The next fare shows the same pop-up again, whole and at the car.
        var shown = popUp.CashAmountText.Color;
        // The colour was noted while the pop-up was hidden, so a higher alpha one frame later
        // shows that it was reset.
        rig.Car.GiveMoney();
        Assert.True(popUp.GameObject.ActiveInHierarchy);
        Assert.Equal(rig.Car.Transform.Position.Y + 1f, popUp.Transform.Position.Y, 3);
        rig.Host.Run(1);
        Assert.True(popUp.CashAmountText.Color.A > shown.A);
    }
}
