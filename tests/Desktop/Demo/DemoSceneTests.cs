/*
 * Plays the demo scene on a headless host by feeding pointer positions and stepping frames, then
 * reads the state of the interface and the objects. The constructor sets a 540 by 960 screen,
 * installs and loads the scene and steps one frame, so each test starts from a fresh scene. A
 * pointer change is always followed by a step, because the frame is what acts on it. Screen
 * positions come from Centre, which lays the interface out first, so they must be asked for again
 * once something has scrolled.
 */
using System.Numerics;
using Curbside.Desktop.Demo;
using Curbside.Platform;

namespace Curbside.Tests.Desktop.Demo;

public class DemoSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly DemoInterface ui;

    public DemoSceneTests()
    {
        host.Engine.Pointer.SetScreenSize(540, 960);
        DemoScene.Install(host.Engine);
        host.Engine.Scenes.LoadSceneNow(DemoScene.Level);
        ui = host.Engine.Objects.Find("Interface")!.GetComponent<DemoInterface>()!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    // Where a rect is in the window as the interface lays out now (a headless frame draws nothing).
    Vector2 Centre(RectTransform rect)
    {
        UiSystem.Of(host.Engine).BuildDrawList();
        var (min, max) = rect.ScreenBounds;
        return (min + max) * 0.5f;
    }

    void Press(Vector2 at) { host.Engine.Pointer.Feed(true, at); host.Step(); }
    void Release(Vector2 at) { host.Engine.Pointer.Feed(false, at); host.Step(); }

    [Fact]
    public void Dragging_the_strip_scrolls_it_without_choosing_and_a_click_chooses_the_car_under_the_pointer()
    {
        Assert.Equal(0, ui.SelectedCar);
        Assert.Equal(0f, ui.Strip.HorizontalNormalizedPosition, 3);

        // The drag starts on car 1 while car 0 is selected, so a drag wrongly taken for a click
        // would show as a changed selection.
        var start = Centre(ui.CarButton(1).GetComponent<RectTransform>()!);
        Press(start);
        // Six moves of 50 pixels take the pointer 300 to the left, and the release is at that same
        // point, so letting go adds no jump.
        for (int i = 1; i <= 6; i++)
        {
            host.Engine.Pointer.Feed(true, start - new Vector2(50f * i, 0f));
            host.Step();
        }
        Release(start - new Vector2(300f, 0f));
        host.Run(60);
        // The upper bound is a little over 1 to allow for rounding when the strip comes to rest at
        // its far end.
        Assert.InRange(ui.Strip.HorizontalNormalizedPosition, 0.2f, 1.001f);
        Assert.Equal(0, ui.SelectedCar);
        Assert.False(ui.DriveHeld);

        // A car that was out of sight before the drag is now in the window and takes a click.
        var target = ui.CarButton(5).GetComponent<RectTransform>()!;
        // Measured after the scroll, since the drag moved the button; the range check proves it is
        // within the 540-pixel width before it is clicked.
        var at = Centre(target);
        Assert.InRange(at.X, 0f, 540f);
        Press(at);
        Release(at);
        Assert.Equal(5, ui.SelectedCar);
        Assert.Equal(Palette.CashGold, ui.CarButton(5).GetComponent<Image>()!.Color);
        // Car 0 was the selected one, so its tint must go back to white.
        Assert.Equal(Color.White, ui.CarButton(0).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Holding_empty_screen_drives_the_car_and_the_key_turns_over_its_slot()
    {
        var car = host.Engine.Objects.Find("Taxi")!.Transform;
        var road = new Vector2(270f, 400f);
        Press(road);
        Assert.True(ui.DriveHeld);
        float z = car.Position.Z;
        host.Run(60);
        Assert.True(car.Position.Z - z > 5f);
        Release(road);
        Assert.False(ui.DriveHeld);

        // The pause button stops the street and the interface's animations until it is pressed again.
        var pause = Centre(host.Engine.Objects.Find("Pause")!.GetComponent<RectTransform>()!);
        Press(pause);
        Release(pause);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Press(road);
        // The position is taken again after the press, so the exact comparison covers only frames
        // run while time is stopped.
        z = car.Position.Z;
        host.Run(10);
        Assert.Equal(z, car.Position.Z);
        // Released before unpausing, so that the hold does not carry on into the running street.
        Release(road);
        Press(pause);
        Release(pause);
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        // A press on the card is the interface's, not the road's.
        Press(Centre(host.Engine.Objects.Find("Ride request")!.GetComponent<RectTransform>()!));
        Assert.False(ui.DriveHeld);

        // The layout is brought up to date and a frame stepped before the key is read, so that its
        // position and the slot's bounds belong to the same layout.
        UiSystem.Of(host.Engine).BuildDrawList();
        host.Step();
        var key = host.Engine.Objects.Find("UI Key")!.Transform.Position;
        var uiCamera = host.Engine.Objects.Find("UI Camera")!.GetComponent<Camera>()!;
        // The key is a world object and the slot a screen rectangle, so the key is projected
        // through the interface camera to compare them in pixels. A null projection throws here
        // and fails the test.
        var onScreen = uiCamera.WorldToScreenPoint(key)!.Value;
        var (min, max) = ui.KeySlot.ScreenBounds;
        Assert.InRange(onScreen.X, min.X, max.X);
        Assert.InRange(onScreen.Y, min.Y, max.Y);
    }
}
