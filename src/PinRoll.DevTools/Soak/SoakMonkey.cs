using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.UI;

namespace PinRoll.DevTools.Soak;

/// <summary>
/// The soak's careless player: taps any button that shows and takes input, drags across the screen, presses Escape
/// or P and switches to another window for a moment, at random. Each action runs its own frames through the host.
/// </summary>
internal sealed class SoakMonkey(HeadlessHost host, Random random)
{
    private readonly List<Button> _buttons = new();
    private readonly List<Node> _targets = new();

    /// <summary>Does one random thing; false when it found nothing to do.</summary>
    public bool Act()
    {
        var roll = random.NextDouble();
        if (roll < 0.6)
        {
            return TapSomething();
        }
        var screen = host.World.Screen;
        if (roll < 0.9)
        {
            var from = new Vector2(random.NextSingle() * screen.Width, random.NextSingle() * screen.Height);
            var to = new Vector2(random.NextSingle() * screen.Width, random.NextSingle() * screen.Height);
            host.Input.Drag(from, to, 1 + random.Next(20));
            return true;
        }
        if (roll < 0.97)
        {
            var key = random.Next(2) == 0 ? Key.Escape : Key.P;
            host.Input.KeyDown(key);
            host.Step();
            host.Input.KeyUp(key);
            host.Step();
            return true;
        }
        var application = host.World.Application;
        application.SetFocus(false);
        for (var i = random.Next(1, 30); i > 0; i--)
        {
            host.Step();
        }
        application.SetFocus(true);
        host.Step();
        return true;
    }

    /// <summary>Taps <paramref name="target"/> when it shows on the screen; whether it did.</summary>
    public bool Tap(Node target)
    {
        var locator = host.World.FindSystem<IScreenLocator>();
        if (locator == null || !target.Alive() || !target.ActiveInHierarchy || !locator.TryGetScreenCentre(target, out _))
        {
            return false;
        }
        host.Input.Tap(target);
        return true;
    }

    private bool TapSomething()
    {
        _buttons.Clear();
        host.World.CollectComponents(_buttons);
        _targets.Clear();
        var locator = host.World.FindSystem<IScreenLocator>();
        if (locator == null)
        {
            return false;
        }
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button.IsInteractable() && locator.TryGetScreenCentre(button.Node, out _))
            {
                _targets.Add(button.Node);
            }
        }
        if (_targets.Count == 0)
        {
            return false;
        }
        host.Input.Tap(_targets[random.Next(_targets.Count)]);
        return true;
    }
}
