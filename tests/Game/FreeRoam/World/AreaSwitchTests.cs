/*
 * Switches areas by name and checks which areas, connections and traffic are shown and how far the
 * camera and the headlight reach. A test first calls Shown to force a known start, then
 * CheckCurrentArea, and reads the outcome through the static properties, which look at the live
 * scene on each access. The off-road parent is special: it is absent at the start and is created
 * when that area is first entered.
 */
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The area switches of the event starts, in traffic mode, each from a stated set of shown areas.</summary>
public class AreaSwitchTests() : FreeroamHost(trafficMode: true)
{
    private static SceneObject City => Gpm.cityParent!;
    private static SceneObject Port => Gpm.portParent!;
    private static SceneObject Airport => Gpm.airportParent!;
    private static SceneObject Traffic => Gpm.trafficSpawnerObject!.Get<TrafficSpawner>()!.Container!;
    private static float Far => TheManager.mainGamePlayCam!.FarClip;
    private static float Range => TheManager.headLight!.Range;

    /// <summary>City, port and airport shown as given; the off-road parent removed, so the template must bring it.</summary>
    private static void Shown(bool city, bool port, bool airport)
    {
        // Hidden before the reference is dropped: once the field is null the old object can no
        // longer be reached through it and would stay on show.
        Gpm.offroadParent!.Active = false;
        Gpm.offroadParent = null;
        (City.Active, Port.Active, Airport.Active) = (city, port, airport);
        // With the connections off at the start, a true in ConnectionStates must come from the
        // switch under test.
        foreach (var c in Connections) c.Active = false;
    }

    /// <summary>
    /// This order gives the positions in the expected arrays their meaning, so a reordering here
    /// must be carried over to them.
    /// </summary>
    private static SceneObject[] Connections =>
        [Gpm.cityOffroadConnection!, Gpm.cityAirportConnection!, Gpm.portCityConnection!, Gpm.airportOffroadConnection!];

    private static bool[] ConnectionStates => Connections.Select(c => c.Active).ToArray();

    [Fact]
    public void City_while_the_airport_is_shown_and_no_off_road_parent_exists()
    {
        Shown(city: false, port: false, airport: true);
        Menu.CheckCurrentArea("City");
        Assert.True(City.Active);
        Assert.False(Airport.Active);
        // Entering the city must cope with a missing off-road parent and must not create one.
        Assert.Null(Gpm.offroadParent);
        // city-offroad, city-airport, port-city, airport-offroad
        Assert.Equal([true, false, true, false], ConnectionStates);
        Assert.True(Traffic.Active);
        Assert.Equal(Menu.defaultCameraFar, Far);
    }

    [Fact]
    public void Offroad_from_the_city_creates_its_parent_once_and_reaches_further_in_the_dark()
    {
        Shown(city: true, port: false, airport: false);
        Menu.CheckCurrentArea("Offroad");
        var offroad = Gpm.offroadParent!;
        Assert.True(offroad.ActiveInTree);
        Assert.False(City.Active);
        Assert.False(Traffic.Active);
        // The city's details have a parent of their own, which has to be hidden along with the
        // city.
        Assert.False(Gpm.cityDetailsParent!.Active);
        Assert.Equal(150f, Range);
        Assert.Equal(Menu.defaultCameraFar * 2.2f, Far, 3);
        Assert.Equal([true, false, false, true], ConnectionStates);

        Menu.CheckCurrentArea("City");
        Assert.True(City.Active && Traffic.Active);
        Assert.False(offroad.Active);
        Assert.Equal(Menu.defaultRange, Range);
        Assert.Equal(Menu.defaultCameraFar, Far);
        Menu.CheckCurrentArea("Offroad");
        // Leaving hid the off-road parent but kept it, so the second visit shows the same object
        // instead of building another.
        Assert.Same(offroad, Gpm.offroadParent);
    }

    [Fact]
    public void Airport_from_the_city_triples_the_far_clip()
    {
        Shown(city: true, port: false, airport: false);
        Menu.CheckCurrentArea("Airport");
        Assert.True(Airport.Active);
        Assert.False(City.Active);
        // Both open areas set the light range to 150, but the far clip differs: three times the
        // default here, 2.2 times off-road.
        Assert.Equal(Menu.defaultCameraFar * 3f, Far, 3);
        Assert.Equal(150f, Range);
        Assert.Equal([false, true, false, true], ConnectionStates);
    }

    [Fact]
    public void Port_from_the_city_keeps_only_the_port_city_link()
    {
        Shown(city: true, port: false, airport: false);
        Menu.CheckCurrentArea("Port");
        Assert.True(Port.Active);
        Assert.False(City.Active);
        Assert.Equal([false, false, true, false], ConnectionStates);
    }

    [Fact]
    public void An_unknown_area_changes_nothing()
    {
        Shown(city: true, port: true, airport: false);
        // Copied before the call, because Far and Range read live values and would otherwise be
        // compared with themselves.
        float far = Far, range = Range;
        Menu.CheckCurrentArea("Moon");
        Assert.Equal((true, true, false), (City.Active, Port.Active, Airport.Active));
        Assert.Equal([false, false, false, false], ConnectionStates);
        Assert.Equal((far, range), (Far, Range));
        Assert.Null(Gpm.offroadParent);
    }
}
