/*
 * Checks where UI rectangles end up on screen and how the scaler, slider, scrollbar and layout
 * groups derive their numbers. Each test builds its own UiFixture, whose canvas is scaled from a
 * 1080 × 1920 reference, and disposes it at the end. Expected screen points count from the
 * bottom-left corner with y growing upwards, and are multiplied by the scale where the screen size
 * varies. Positions set by layout groups are read only after a host step or a tap.
 */
using System.Numerics;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.UI;

public class LayoutTests
{
    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_and_pivots_place_rectangles_the_same_on_every_portrait_screen(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        // The fixture matches by width and both screens have the same 9:16 shape, so one factor
        // serves x and y: 540 / 1080 gives 0.5.
        var scale = width / 1080f;
        // A 200 × 100 box anchored at the top-right corner, pivot at its own top-right, pulled in by 20 units.
        var corner = ui.Add("Corner", ui.CanvasRect, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100), new Vector2(1, 1));
        var screenCentre = UiGeometry.ScreenCenter(corner);
        // The centre lies half the box's size further in than its pivot: 1080 - 20 - 100 = 960
        // units, which is 480 pixels on the small screen.
        Assert.Equal((1080 - 20 - 100) * scale, screenCentre.X, 2);
        Assert.Equal((1920 - 20 - 50) * scale, screenCentre.Y, 2);

        // Stretched across the bottom with 40 units of margin; a child centred inside it.
        var bar = LayoutRect.Create("Bar", ui.CanvasRect);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // SizeOffset is added to the span between the anchors. Across, that makes 1080 - 80 =
        // 1000; upwards both anchors are 0, so the height is 120 itself.
        bar.SizeOffset = new Vector2(-80, 120);
        bar.AnchoredPosition = new Vector2(0, 40);
        Assert.Equal(new Vector2(1000, 120), bar.Size);
        var child = ui.Add("Child", bar, new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        var c = UiGeometry.ScreenCenter(child);
        Assert.Equal(540 * scale, c.X, 2);
        Assert.Equal((40 + 60) * scale, c.Y, 2);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_the_local_position_follows_the_anchored_one()
    {
        using var ui = new UiFixture(1080, 1920);
        // The pivot is the middle of the left edge, so it sits at (640, 960) and the box extends
        // to its right.
        var box = ui.Add("Box", ui.CanvasRect, new Vector2(0.5f), new Vector2(100, 0), new Vector2(200, 100), new Vector2(0, 0.5f));
        // Placed once unturned first, so a placement kept from before the turn would show.
        Assert.Equal(new Vector2(540 + 100 + 200, 960), Vector2.Transform(new Vector2(200, 0), UiGeometry.LocalToScreen(box)));
        box.LocalScale = new Vector3(2, 2, 1);
        box.LocalEulerAngles = new Vector3(0, 0, 90);
        // The far end of the box (local x 200) turns a quarter anticlockwise and doubles: 400 units straight up.
        var tip = Vector2.Transform(new Vector2(200, 0), UiGeometry.LocalToScreen(box));
        Assert.Equal(540 + 100, tip.X, 2);
        Assert.Equal(960 + 400, tip.Y, 2);

        // Neither the turn nor the scale moves the pivot, so the local position still equals the
        // anchored one. Writing the local position must in turn update the anchored one.
        Assert.Equal(new Vector3(100, 0, 0), box.LocalPosition);
        box.LocalPosition = new Vector3(100, 217, 0);
        Assert.Equal(new Vector2(100, 217), box.AnchoredPosition);
    }

    /// <summary>
    /// A 1080 × 1080 screen has a width ratio of 1 and a height ratio of 0.5625. Match 0 takes the
    /// first and 1 the second, while 0.5 gives their geometric mean, sqrt(1 × 0.5625) = 0.75,
    /// rather than the average of about 0.78. Expand takes the smaller ratio and Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenMatchMode.MatchWidthOrHeight, 0f, 0.5f)]
    [InlineData(1080, 1080, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(1080, 1080, ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5625f)]
    [InlineData(1080, 1080, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.75f)]
    [InlineData(1080, 1080, ScreenMatchMode.Expand, 0f, 0.5625f)]
    [InlineData(1080, 1080, ScreenMatchMode.Shrink, 0f, 1f)]
    [InlineData(540, 1200, ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(540, 1200, ScreenMatchMode.Shrink, 0f, 0.625f)]
    public void The_scaler_fits_the_reference_resolution_by_its_match_mode(int width, int height, ScreenMatchMode mode, float match, float expected)
    {
        using var ui = new UiFixture(width, height, mode, match);
        Assert.Equal(expected, ui.Canvas.EffectiveScaleFactor, 4);
        Assert.Equal(width / expected, ui.Canvas.Size.X, 1);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 1);
    }

    [Fact]
    public void Slider_and_scrollbar_keep_their_values_in_range_and_anchor_their_fill_and_handle()
    {
        using var ui = new UiFixture();
        var sliderRect = ui.Add("Slider", ui.CanvasRect, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 40));
        var slider = sliderRect.Node.AddComponent<Slider>();
        var fill = LayoutRect.Create("Fill", sliderRect).Stretch();
        slider.FillRect = fill;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = 13;
        // (13 - 10) / (20 - 10) = 0.3. The fill's right anchor follows that fraction, so its width
        // is 0.3 × 600 = 180.
        Assert.Equal(0.3f, slider.NormalizedValue, 4);
        Assert.Equal(new Vector2(0.3f, 1), fill.AnchorMax);
        Assert.Equal(180f, fill.Size.X, 2);
        slider.Value = 99;
        Assert.Equal(20, slider.Value);
        slider.Value = -5;
        Assert.Equal(10, slider.Value);
        // Assigning the value the slider already has raises no event, so 10 appears only once in
        // the recorded changes.
        slider.Value = 10;
        // A maximum below the minimum leaves the value at 10. Once the minimum drops to 0 the
        // range is 0 to 5, and the value is clamped to 5 and reported.
        slider.MaxValue = 5;
        Assert.Equal(10, slider.Value);
        slider.MinValue = 0;
        Assert.Equal(5, slider.Value);
        Assert.Equal([13f, 20f, 10f, 5f], changes);

        // A filled image as the fill shows the value by its fill amount and keeps its own rectangle.
        var ring = LayoutRect.Create("Ring", sliderRect).Stretch();
        var ringImage = ring.Node.AddComponent<Image>();
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        slider.FillRect = ring;
        slider.Value = 2.5f;
        Assert.Equal(0.5f, ringImage.FillAmount, 4);
        Assert.Equal(Vector2.One, ring.AnchorMax);

        var barRect = ui.Add("Scroll", ui.CanvasRect, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 40));
        var bar = barRect.Node.AddComponent<Scrollbar>();
        var handle = LayoutRect.Create("Handle", barRect).Stretch();
        bar.HandleRect = handle;
        bar.Size = 0.2f;
        // The value is clamped to 1. The handle starts at value × (1 - size), so 1 × 0.8 = 0.8
        // here and 0.5 × 0.8 = 0.4 below, where it ends 0.2 later at 0.6.
        bar.Value = 1.5f;
        Assert.Equal(1f, bar.Value);
        Assert.Equal(0.8f, handle.AnchorMin.X, 4);
        bar.Value = 0.5f;
        Assert.Equal(0.4f, handle.AnchorMin.X, 4);
        Assert.Equal(0.6f, handle.AnchorMax.X, 4);
    }

    [Fact]
    public void Layout_groups_line_up_their_active_children_and_new_copies_fall_into_line()
    {
        using var ui = new UiFixture(1080, 1920);
        var list = ui.Add("List", ui.CanvasRect, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 900));
        var column = list.Node.AddComponent<ColumnLayout>();
        column.Padding = (10, 20, 10, 0);
        column.Spacing = 10;
        column.ChildAlignment = TextAlign.UpperCenter;
        var template = ui.Add("Row", list, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        template.Node.AddComponent<Image>();
        var hidden = ui.Add("Hidden", list, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        // The inactive row comes before both copies in child order, so a slot reserved for it
        // would push them down.
        hidden.Node.SetActive(false);
        var second = (LayoutRect)PinRoll.Engine.Core.EngineObject.Instantiate(template.Node, list).Transform;
        var third = (LayoutRect)PinRoll.Engine.Core.EngineObject.Instantiate(template.Node, list).Transform;

        ui.Host.Step();
        // The list's top edge is at 960 + 450; rows of 100 start 20 below it, 10 apart, centred across.
        Assert.Equal(new Vector2(540, 1410 - 20 - 50), UiGeometry.ScreenCenter(template));
        Assert.Equal(new Vector2(540, 1410 - 20 - 160), UiGeometry.ScreenCenter(second));
        Assert.Equal(new Vector2(540, 1410 - 20 - 270), UiGeometry.ScreenCenter(third));
        // Top padding of 20, three rows of 100 and two gaps of 10; the hidden row adds neither
        // height nor a gap.
        Assert.Equal(20 + 300 + 20, column.ContentLength);

        var row = ui.Add("Cells", ui.CanvasRect, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 200));
        var line = row.Node.AddComponent<RowLayout>();
        line.Spacing = 20;
        line.ChildAlignment = TextAlign.MiddleCenter;
        line.ControlChildSizeAcross = true;
        var a = ui.Add("A", row, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        var b = ui.Add("B", row, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        // Only this tap comes between building the row and reading its positions, so the layout
        // has to be applied by the time it returns.
        ui.Host.Input.Tap(b.Node);
        // Two cells of 100 and a gap of 20 take 220 units, so their centres lie 110 - 50 = 60
        // either side of the middle.
        Assert.Equal(new Vector2(540 - 60, 960), UiGeometry.ScreenCenter(a));
        Assert.Equal(new Vector2(540 + 60, 960), UiGeometry.ScreenCenter(b));
        // ControlChildSizeAcross stretches the cell from its own 50 to the row's full height of
        // 200.
        Assert.Equal(200, b.Size.Y);
    }
}
