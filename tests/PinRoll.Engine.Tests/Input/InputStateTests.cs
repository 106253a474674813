/*
 * Feeds an InputState downs and ups for keys and pad buttons, then checks what it reports before
 * and after EndFrame. Held state carries over EndFrame, while the edges and the press lists are
 * cleared by it, so a caller has to read them before closing the frame. Keys and pad buttons are
 * put through the same steps, which holds both to one behaviour.
 */
using PinRoll.Engine.Input;

namespace PinRoll.Engine.Tests.Input;

/// <summary>Keys and gamepad buttons keep every edge of a frame, so a tap shorter than the frame still reads as a press.</summary>
public class InputStateTests
{
    // Steps of one frame: "+" down, "-" up; held from the frame before or not.
    [Theory]
    [InlineData(false, "+", true, true, false)]
    [InlineData(false, "+-", false, true, true)]
    [InlineData(true, "-+", true, true, true)]
    [InlineData(true, "-", false, false, true)]
    [InlineData(true, "+", true, false, false)]
    [InlineData(false, "-", false, false, false)]
    public void A_frame_keeps_both_edges_of_a_tap_for_keys_and_pad_buttons(bool heldBefore, string steps, bool held, bool pressed, bool released)
    {
        var input = new InputState();
        if (heldBefore)
        {
            input.SetKey(Key.P, true);
            input.SetPadButton(PadButton.A, true);
            // Closes the frame of the setup press, so that only the held state, and no edge,
            // enters the frame under test.
            input.EndFrame();
        }
        foreach (var step in steps)
        {
            input.SetKey(Key.P, step == '+');
            input.SetPadButton(PadButton.A, step == '+');
        }

        // Held before with "-+" ends held and shows both edges, while held before with "+" is a
        // mere repeat and shows none.
        Assert.Equal((held, pressed, released), (input.IsHeld(Key.P), input.WasPressed(Key.P), input.WasReleased(Key.P)));
        Assert.Equal((held, pressed, released), (input.IsHeld(PadButton.A), input.WasPressed(PadButton.A), input.WasReleased(PadButton.A)));
        input.EndFrame();
        Assert.Equal((held, false, false), (input.IsHeld(Key.P), input.WasPressed(Key.P), input.WasReleased(Key.P)));
        Assert.Equal((held, false, false), (input.IsHeld(PadButton.A), input.WasPressed(PadButton.A), input.WasReleased(PadButton.A)));
    }

    [Fact]
    public void Every_press_of_a_frame_is_kept_in_order_repeats_included_until_the_frame_ends()
    {
        var input = new InputState();
        // Tab goes down twice with an up between and is listed twice. The second down of Right has
        // no up before it and adds nothing, which leaves Tab, Tab, Right.
        foreach (var (key, down) in new[] { (Key.Tab, true), (Key.Tab, false), (Key.Tab, true), (Key.Right, true), (Key.Tab, false), (Key.Right, true) })
        {
            input.SetKey(key, down);
        }
        input.SetPadButton(PadButton.A, true);
        input.SetPadButton(PadButton.A, false);
        input.SetPadButton(PadButton.A, true);

        Assert.Equal([Key.Tab, Key.Tab, Key.Right], input.KeyPresses);
        Assert.Equal([PadButton.A, PadButton.A], input.PadPresses);
        input.EndFrame();
        Assert.Empty(input.KeyPresses);
        Assert.Empty(input.PadPresses);
    }

    [Fact]
    public void Keys_and_pad_buttons_of_the_same_name_are_apart()
    {
        var input = new InputState();
        input.SetPadButton(PadButton.Left, true);

        Assert.False(input.IsHeld(Key.Left));
        // The axis has to stay at zero too, so a held pad button does not steer through it.
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }
}
