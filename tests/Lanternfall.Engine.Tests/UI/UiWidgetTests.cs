/*
 * Checks buttons, images, text and sliders by sending pointer input to a HeadlessHost and reading
 * back click lists, tints, draw order and slider values. AddAt places widgets by their top left
 * corner, so pointer positions in the tests can be compared directly with the rectangles. Pointer
 * calls on host.Input only queue a state that the next host.Step handles, which is why a step
 * stands between an input and the assertions on it. The slider tests share StartSlider, which also
 * records the change notifications.
 */
using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

public sealed class UiWidgetTests
{
    /// <summary>
    /// Anchor and pivot are both the top left corner, so x and y are the widget's own corner: 100,
    /// 100, 200, 50 covers x 100 to 300 and y 100 to 150. Changing either would shift the rectangle
    /// away from the pointer positions used below.
    /// </summary>
    private static T AddAt<T>(Scene scene, string name, float x, float y, float w, float h, GameObject? parent = null)
        where T : UiWidget, new()
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor = UiAnchor.TopLeft;
        rect.Pivot = Vector2.Zero;
        rect.Offset = new Vector2(x, y);
        rect.Size = new Vector2(w, h);
        // A button's hover, press and disabled tints are read from an Image on the same object, so
        // buttons get one before the Button itself is added.
        if (typeof(T) == typeof(Button))
        {
            obj.AddComponent<Image>();
        }
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Inside lies within the 200 by 50 button at (100, 100); Outside misses it on both axes.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 120);
    private static readonly Vector2 Outside = new(50, 50);

    [Theory]
    [InlineData("click", true, true, true, 1)]
    [InlineData("not interactable", false, true, true, 0)]
    [InlineData("object inactive", true, false, true, 0)]
    [InlineData("button disabled", true, true, false, 0)]
    public void AClickFiresTheButtonsListenersInOrderOnce(string name, bool interactable, bool active, bool enabled, int expectedClicks)
    {
        _ = name;
        var journal = new List<string>();
        var host = new HeadlessHost();
        Button? button = null;
        host.Start(scene => button = AddAt<Button>(scene, "play", 100, 100, 200, 50));
        button!.OnClick.AddListener(() => journal.Add("first"));
        button.OnClick.AddListener(() => journal.Add("second"));
        button.Interactable = interactable;
        button.GameObject.SetActive(active);
        button.Enabled = enabled;

        // The two extra frames after the click would reveal a listener that fires again on a later
        // frame.
        host.Click(Inside.X, Inside.Y).Step(2);

        // With one expected click this is "first", "second"; with zero it is an empty sequence, so
        // the same line covers the blocked rows.
        Assert.Equal(Enumerable.Repeat(new[] { "first", "second" }, expectedClicks).SelectMany(x => x), journal);
    }

    [Theory]
    [InlineData("press and release in the next frame", 150, 120, 160, 130, 1)]
    [InlineData("release outside", 150, 120, 50, 50, 0)]
    [InlineData("press outside, release inside", 50, 50, 150, 120, 0)]
    public void APressAndItsReleaseMayBeFramesApart(string name, float pressX, float pressY, float releaseX, float releaseY, int expected)
    {
        _ = name;
        var clicks = 0;
        var host = new HeadlessHost();
        Button? button = null;
        host.Start(scene => button = AddAt<Button>(scene, "play", 100, 100, 200, 50));
        button!.OnClick.AddListener(() => clicks++);
        host.Input.PointerDown(new Vector2(pressX, pressY));
        host.Step();
        // An x of 150 stands for a press that began on the button, so a new row that presses
        // inside at another x would fail here. The button must already report the press before the
        // release arrives.
        Assert.Equal(pressX == 150, button.Pressed);
        host.Input.PointerUp(new Vector2(releaseX, releaseY));
        // A click needs both ends on the button: the release may be at another point, such as
        // (160, 130), but a press or a release at (50, 50) yields none. Pressed is cleared in
        // either case.
        host.Step(2);
        Assert.Equal(expected, clicks);
        Assert.False(button.Pressed);
    }

    /// <summary>
    /// Both buttons cover the same rectangle. With equal sort orders the later canvas wins; a sort
    /// order of 5 against 0 lifts the first canvas above it; the overlay layer then puts the second
    /// on top again despite that 5.
    /// </summary>
    [Theory]
    [InlineData("later in scene order", 0, 0, false, "top")]
    [InlineData("higher canvas sort order", 5, 0, false, "bottom")]
    [InlineData("overlay layer beats sort order", 5, 0, true, "top")]
    public void TheTopmostOfTwoOverlappingButtonsTakesTheClick(string name, int firstSort, int secondSort, bool secondOnOverlay, string expected)
    {
        _ = name;
        var clicks = new List<string>();
        var host = new HeadlessHost();
        host.Start(scene =>
        {
            var lower = scene.CreateObject("lowerCanvas");
            lower.AddComponent<UiCanvas>().SortOrder = firstSort;
            var upper = scene.CreateObject("upperCanvas");
            upper.AddComponent<UiCanvas>().SortOrder = secondSort;
            upper.Layer = secondOnOverlay ? Layers.Overlay : 0;
            AddAt<Button>(scene, "bottom", 100, 100, 200, 50, lower).OnClick.AddListener(() => clicks.Add("bottom"));
            AddAt<Button>(scene, "top", 100, 100, 200, 50, upper).OnClick.AddListener(() => clicks.Add("top"));
        });
        host.Click(Inside.X, Inside.Y);
        Assert.Equal([expected], clicks);
        // The widget list runs from back to front, so its last entry must be the very button that
        // took the click. Drawing and hit testing would disagree if this failed.
        Assert.Equal(expected, host.Runtime.Ui.Widgets(host.Scene)[^1].Name);
    }

    [Fact]
    public void ALockedButtonOnTopSwallowsTheClickAndATransparentOverlayDoesNot()
    {
        var clicks = 0;
        var host = new HeadlessHost();
        Button? locked = null;
        Image? overlay = null;
        host.Start(scene =>
        {
            AddAt<Button>(scene, "below", 100, 100, 200, 50).OnClick.AddListener(() => clicks++);
            locked = AddAt<Button>(scene, "locked", 100, 100, 200, 50);
            overlay = AddAt<Image>(scene, "fade", 0, 0, 1280, 720);
            overlay.GameObject.Layer = Layers.Overlay;
            overlay.Color = Color.Clear;
        });
        locked!.Interactable = false;
        // The locked button is later in scene order and covers the one below. It fires nothing
        // itself, yet still keeps the click from passing through, so the count stays 0.
        host.Click(Inside.X, Inside.Y);
        Assert.Equal(0, clicks);
        // With the locked button gone the click reaches the lower one, although the clear image on
        // the overlay layer covers the whole area.
        locked.GameObject.SetActive(false);
        host.Click(Inside.X, Inside.Y);
        Assert.Equal(1, clicks);
        // Blocking depends on this flag and not on the colour: the image is still clear, but the
        // count now stays at 1.
        overlay!.BlocksPointer = true;
        host.Click(Inside.X, Inside.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HoverAndPressShowInTheButtonImagesColour()
    {
        var host = new HeadlessHost();
        Button? button = null;
        host.Start(scene => button = AddAt<Button>(scene, "play", 100, 100, 200, 50));
        var image = button!.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0);
        button.HoverColor = new Color(0.5f, 0.5f, 0.5f);
        host.Input.MovePointer(Outside);
        host.Step();
        Assert.Equal(new Color(1, 0, 0), image.DrawColor);
        host.Input.MovePointer(Inside);
        host.Step();
        Assert.True(button.Hovered);
        // The tint is multiplied into the image's own colour channel by channel: (1, 0, 0) times
        // (0.5, 0.5, 0.5) gives (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0, 0), image.DrawColor);
        host.Input.PointerDown(Inside);
        host.Step();
        Assert.Equal(button.PressedColor * new Color(1, 0, 0), image.DrawColor);
        // The pointer is still down and no frame runs in between, so the disabled tint must win
        // over the pressed one and show as soon as the colour is read.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor * new Color(1, 0, 0), image.DrawColor);
    }

    [Fact]
    public void TheDrawListFollowsActivationWithoutMissingLateWidgets()
    {
        var host = new HeadlessHost();
        GameObject? late = null;
        Text? hud = null;
        Image? image = null;
        host.Start(scene =>
        {
            image = AddAt<Image>(scene, "panel", 0, 0, 10, 10);
            hud = AddAt<Text>(scene, "count", 0, 0, 10, 10);
            // The text is added while its object is inactive, so it has to enter the list through
            // the later activation.
            late = scene.CreateObject("late", active: false);
            late.AddComponent<Text>();
        });
        var ui = host.Runtime.Ui;
        Assert.Equal(["panel", "count"], ui.Widgets(host.Scene).Select(w => w.Name));
        // The list is read again without a step, so activation and disabling must take effect at
        // once.
        late!.SetActive(true);
        image!.Enabled = false;
        Assert.Equal(["count", "late"], ui.Widgets(host.Scene).Select(w => w.Name));
        host.Scene.Destroy(hud!.GameObject);
        // Destruction needs a frame to be carried out, unlike the activation changes above.
        host.Step();
        Assert.Equal(["late"], ui.Widgets(host.Scene).Select(w => w.Name));
        var copy = host.Scene.Instantiate(late);
        copy.Name = "copy";
        Assert.Equal(["late", "copy"], ui.Widgets(host.Scene).Select(w => w.Name));
    }

    /// <summary>
    /// Starts a slider spanning x 100 to 300. The listener is attached after the range is set, so
    /// Changes holds only what the test itself causes.
    /// </summary>
    private static (HeadlessHost Host, Slider Slider, List<float> Changes) StartSlider(float min, float max, bool whole)
    {
        var host = new HeadlessHost();
        Slider? slider = null;
        host.Start(scene => slider = AddAt<Slider>(scene, "volume", 100, 100, 200, 20));
        slider!.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        return (host, slider, changes);
    }

    /// <summary>
    /// A value is limited to the range and, for whole numbers, rounded with halves going up: 2.5
    /// becomes 3, where rounding to even would give 2. The second, equal assignment must not
    /// notify, and listeners receive the adjusted value rather than the given one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.75f, 0.75f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(0.2f, 1f, false, -1f, 0.2f)]
    [InlineData(0f, 10f, true, 2.5f, 3f)]
    [InlineData(0f, 10f, true, 7.4f, 7f)]
    public void SettingTheValueClampsRoundsAndNotifiesOnce(float min, float max, bool whole, float given, float expected)
    {
        var (_, slider, changes) = StartSlider(min, max, whole);
        slider.Value = given;
        slider.Value = given;
        Assert.Equal(expected, slider.Value);
        Assert.Equal([expected], changes);
    }

    [Fact]
    public void NoNotificationWithoutAChangeOrWithoutNotify()
    {
        var (_, slider, changes) = StartSlider(0f, 1f, false);
        slider.Value = 0f;
        slider.SetValueWithoutNotify(0.4f);
        Assert.Equal(0.4f, slider.Value);
        // The silent call has already stored 0.4, so assigning it again is no change. The first
        // real change is the 0.5 below.
        slider.Value = 0.4f;
        Assert.Empty(changes);
        slider.Value = 0.5f;
        Assert.Equal([0.5f], changes);
    }

    [Fact]
    public void DraggingSetsTheValueUnderThePointerUntilTheRelease()
    {
        var (host, slider, changes) = StartSlider(0f, 10f, true);
        // x 150 is a quarter of the way along the slider: 0.25 x 10 = 2.5, rounded to 3.
        host.Input.PointerDown(new Vector2(150, 110));
        host.Step();
        Assert.Equal(3f, slider.Value);
        // y 300 is far below the slider, yet the drag goes on and uses x alone: (250 - 100) / 200
        // x 10 = 7.5, rounded to 8. The second step with a still pointer adds no notification.
        host.Input.MovePointer(new Vector2(250, 300));
        host.Step();
        host.Step();
        Assert.Equal(8f, slider.Value);
        // The release position counts too: x 400 lies past the right end and is limited to 10. The
        // move to x 100 afterwards would give 0 if the drag were still on.
        host.Input.PointerUp(new Vector2(400, 300));
        host.Step();
        host.Input.MovePointer(new Vector2(100, 110));
        host.Step();
        Assert.Equal([3f, 8f, 10f], changes);
    }
}
