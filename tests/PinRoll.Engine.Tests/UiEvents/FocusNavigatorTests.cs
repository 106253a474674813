using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.Tests.UI;
using PinRoll.Engine.UI;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.Tests.UiEvents;

/// <summary>
/// A two-by-two grid of buttons with the bottom-right one as the main action, and a pop-up (shade, OK as its main
/// action, Close as its way back) that starts hidden.
/// </summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly List<string> _clicks = new();
    private readonly LayoutRect _popUp;

    public FocusNavigatorTests()
    {
        AddButton("TL", _ui.CanvasRect, new Vector2(-250, 300));
        AddButton("TR", _ui.CanvasRect, new Vector2(250, 300));
        AddButton("BL", _ui.CanvasRect, new Vector2(-250, -300));
        AddButton("BR", _ui.CanvasRect, new Vector2(250, -300)).Node.AddComponent<FocusStop>().Main = true;
        _popUp = LayoutRect.Create("PopUp", _ui.CanvasRect).Stretch();
        LayoutRect.Create("Shade", _popUp).Stretch().Node.AddComponent<Image>();
        AddButton("OK", _popUp, new Vector2(-150, 0)).Node.AddComponent<FocusStop>().Main = true;
        var close = AddButton("Close", _popUp, new Vector2(150, 0));
        close.Node.AddComponent<FocusStop>().Back = true;
        close.OnClick.AddListener(() => _popUp.Node.SetActive(false));
        _popUp.Node.SetActive(false);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private FocusNavigator Navigator => FocusNavigator.For(_ui.Host.World);

    private string? Focused => Navigator.Focused?.Name;

    private Button AddButton(string name, Transform parent, Vector2 position)
    {
        var button = _ui.AddGraphic<Image>(name, parent, position, new Vector2(200, 160)).Node.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        _buttons[name] = button;
        return button;
    }

    private void Press(Key key, bool shift = false)
    {
        if (shift)
        {
            _ui.Host.Input.KeyDown(Key.Shift);
        }
        _ui.Host.Input.KeyDown(key);
        _ui.Host.Step();
        _ui.Host.Input.KeyUp(key);
        _ui.Host.Input.KeyUp(Key.Shift);
        _ui.Host.Step();
    }

    private void Press(PadButton button)
    {
        _ui.Host.Input.PadButtonDown(button);
        _ui.Host.Step();
        _ui.Host.Input.PadButtonUp(button);
        _ui.Host.Step();
    }

    private List<string> Walk(params (Key Key, bool Shift)[] keys)
    {
        var seen = new List<string>();
        foreach (var (key, shift) in keys)
        {
            Press(key, shift);
            seen.Add(Focused ?? "none");
        }
        return seen;
    }

    [Fact]
    public void Tab_reveals_the_main_action_then_goes_round_in_reading_order_and_shift_tab_goes_back()
    {
        var seen = Walk((Key.Tab, false), (Key.Tab, false), (Key.Tab, false), (Key.Tab, false), (Key.Tab, true), (Key.Tab, true));

        Assert.Equal(["BR", "TL", "TR", "BL", "TR", "TL"], seen);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Arrows_and_the_d_pad_move_to_the_nearest_stop_that_way_and_stop_at_the_edge()
    {
        var seen = Walk((Key.Up, false), (Key.Up, false), (Key.Left, false));
        Press(PadButton.Down);
        seen.Add(Focused!);
        seen.AddRange(Walk((Key.Down, false)));
        Press(PadButton.Right);
        seen.Add(Focused!);

        Assert.Equal(["BR", "TR", "TL", "BL", "BL", "BR"], seen);
    }

    // A slow frame (the first draw of a screen, a busy machine) can gather several taps; each one is a step.
    [Theory]
    [InlineData("Tab Tab Right", "TR", "")]
    [InlineData("Tab Tab Tab Tab", "BL", "")]
    [InlineData("Tab Tab Enter", "TL", "TL")]
    [InlineData("Up Up Left Enter Enter", "TL", "TL TL")]
    public void Keys_tapped_inside_one_frame_each_take_their_step_in_order(string keys, string focused, string clicks)
    {
        foreach (var name in keys.Split(' '))
        {
            var key = Enum.Parse<Key>(name);
            _ui.Host.Input.KeyDown(key);
            _ui.Host.Input.KeyUp(key);
        }
        _ui.Host.Step();

        Assert.Equal(focused, Focused);
        Assert.Equal(clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries), _clicks);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad A")]
    public void Enter_space_and_gamepad_a_press_the_focused_button_once(string how)
    {
        Press(Key.Tab);
        Press(Key.Tab);
        switch (how)
        {
            case "enter":
                Press(Key.Enter);
                break;
            case "space":
                Press(Key.Space);
                break;
            default:
                Press(PadButton.A);
                break;
        }

        Assert.Equal(["TL"], _clicks);
    }

    [Fact]
    public void While_the_ring_is_hidden_enter_presses_the_main_action_even_after_a_click_elsewhere()
    {
        Press(Key.Enter);
        _ui.Host.Input.Tap(_buttons["TL"].Node);
        _ui.Host.Step();
        Press(Key.Enter);

        Assert.Equal(["BR", "TL", "BR"], _clicks);
        Assert.False(Navigator.Ring.Shown);
    }

    [Fact]
    public void Without_a_main_action_enter_first_shows_the_ring()
    {
        _buttons["BR"].GetComponent<FocusStop>()!.Main = false;
        Press(Key.Enter);

        Assert.Empty(_clicks);
        Assert.True(Navigator.Ring.Shown);
        Assert.Equal("TL", Focused);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_to_its_main_action_escape_presses_its_way_back_and_the_focus_returns()
    {
        Press(Key.Tab);
        Press(Key.Tab);
        _popUp.Node.SetActive(true);
        _ui.Host.Step();
        Assert.Equal("OK", Focused);
        Assert.Equal(["Close", "OK"], Walk((Key.Tab, false), (Key.Tab, false)));

        _ui.Host.Input.KeyDown(Key.Escape);
        _ui.Host.Step();
        Assert.True(Navigator.WasUsed(Key.Escape));
        _ui.Host.Input.KeyUp(Key.Escape);
        _ui.Host.Step();

        Assert.Equal(["Close"], _clicks);
        Assert.False(_popUp.Node.ActiveSelf);
        Assert.Equal("BR", Focused);
    }

    [Fact]
    public void Escape_with_no_way_back_in_the_top_view_is_left_to_the_game()
    {
        _ui.Host.Input.PadButtonDown(PadButton.B);
        _ui.Host.Input.KeyDown(Key.Escape);
        _ui.Host.Step();

        Assert.False(Navigator.WasUsed(Key.Escape));
        Assert.False(Navigator.WasUsed(PadButton.B));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_pointer_press_moves_the_focus_and_the_arrows_go_on_from_there()
    {
        Press(Key.Tab);
        _ui.Host.Input.Tap(_buttons["TL"].Node);
        _ui.Host.Step();
        Assert.Equal("TL", Focused);
        Assert.True(Navigator.Ring.Shown);

        Press(Key.Right);

        Assert.Equal("TR", Focused);
        Assert.Equal(["TL"], _clicks);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("scale 0")]
    [InlineData("not interactable")]
    [InlineData("faded out")]
    [InlineData("under the pop-up")]
    public void Widgets_a_pointer_could_not_press_are_no_stops(string how)
    {
        var target = _buttons["TL"];
        switch (how)
        {
            case "hidden":
                target.Node.SetActive(false);
                break;
            case "scale 0":
                target.Transform.LocalScale = Vector3.Zero;
                break;
            case "not interactable":
                target.Interactable = false;
                break;
            case "faded out":
                target.Node.AddComponent<OpacityGroup>().Alpha = 0f;
                break;
            default:
                _popUp.Node.SetActive(true);
                break;
        }
        _ui.Host.Step();

        var stops = Navigator.Candidates().Select(c => c.Node.Name).ToList();
        Assert.DoesNotContain("TL", stops);
        Assert.Equal(how == "under the pop-up" ? 2 : 3, stops.Count);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_enter_leaves_it_alone()
    {
        var slider = _ui.AddGraphic<Image>("Volume", _ui.CanvasRect, new Vector2(0, 0), new Vector2(400, 60)).Node.AddComponent<Slider>();
        slider.FillRect = LayoutRect.Create("Fill", slider.Transform).Stretch();
        slider.Value = 0.5f;
        _ui.Host.Step();
        Navigator.Focus(slider.Node, showRing: true);

        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal(0.7f, slider.Value, 4);
        Press(Key.Left);

        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal("Volume", Focused);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_ring_is_made_when_a_key_first_shows_it_and_follows_the_focus_around_the_stop()
    {
        Press(Key.Enter);
        Assert.Null(Navigator.Ring.Image);

        Press(Key.Tab);
        AssertRingAround("BR");
        Press(Key.Up);
        AssertRingAround("TR");

        _buttons["TR"].Node.SetActive(false);
        _buttons["TL"].Node.SetActive(false);
        _buttons["BL"].Node.SetActive(false);
        _buttons["BR"].Node.SetActive(false);
        _ui.Host.Step();
        Assert.False(Navigator.Ring.Image!.Node.ActiveInHierarchy);
    }

    private void AssertRingAround(string name)
    {
        var ring = Navigator.Ring.Image!;
        Assert.True(ring.Node.ActiveInHierarchy);
        var list = new UiDrawList();
        list.Build(_ui.Host.World);
        var ringBounds = list.Items.Single(i => i.Graphic == ring).ScreenBounds;
        var target = list.Items.Single(i => i.Graphic.Node == _buttons[name].Node).ScreenBounds;
        Assert.True(ringBounds.X < target.X && ringBounds.Y < target.Y && ringBounds.XMax > target.XMax && ringBounds.YMax > target.YMax,
            $"ring {ringBounds} around {name} {target}");
        Assert.True(ringBounds.Width < target.Width + 40f, $"ring {ringBounds} hugs {target}");
        Assert.Equal(list.Items[^1].Graphic, ring);
    }
}
