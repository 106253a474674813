using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Widget_tweens_drive_opacity_size_position_and_values_and_stop_with_their_widget()
    {
        using var ui = new UiFixture();
        var image = ui.AddGraphic<Image>("Image", ui.CanvasRect, Vector2.Zero, new Vector2(100, 100));
        var group = image.Node.AddComponent<OpacityGroup>();
        var label = ui.AddGraphic<Label>("Label", ui.CanvasRect, Vector2.Zero, new Vector2(100, 100));
        label.Color = new Color(1, 0, 0, 1);
        var slider = ui.AddGraphic<Image>("Slider", ui.CanvasRect, Vector2.Zero, new Vector2(100, 10)).Node.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.Value = 10;
        var scroll = ui.AddGraphic<Image>("Scroll", ui.CanvasRect, Vector2.Zero, new Vector2(100, 10)).Node.AddComponent<Scrollbar>();

        group.TweenOpacity(0f, 0.2f).WithEase(Ease.Linear);
        label.TweenOpacity(0.25f, 0.2f);
        image.LayoutRect.TweenSize(new Vector2(100, 950), 0.2f);
        image.LayoutRect.TweenAnchoredPositionY(-100, 0.2f);
        slider.TweenValue(-5, 0.2f);
        scroll.TweenValue(1, 0.2f);
        ui.Host.Run(0.1f);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        ui.Host.Run(0.15f);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(1, 0, 0, 0.25f), label.Color);
        Assert.Equal(new Vector2(100, 950), image.LayoutRect.SizeOffset);
        Assert.Equal(new Vector2(0, -100), image.LayoutRect.AnchoredPosition);
        Assert.Equal(0, slider.Value);
        Assert.Equal(1, scroll.Value);

        var start = image.LayoutRect.AnchoredPosition;
        image.LayoutRect.ShakeAnchoredPosition(2f, new Vector2(0, 10));
        ui.Host.Run(0.5f);
        Assert.Equal(start.X, image.LayoutRect.AnchoredPosition.X);
        Assert.True(image.LayoutRect.KillTweens() > 0);
        var stopped = image.LayoutRect.AnchoredPosition;
        ui.Host.Run(0.5f);
        Assert.Equal(stopped, image.LayoutRect.AnchoredPosition);
        Assert.InRange(stopped.Y - start.Y, -10.01f, 10.01f);
    }
}
