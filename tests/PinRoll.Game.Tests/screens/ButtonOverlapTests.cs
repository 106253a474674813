using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.UI;
using PinRoll.Engine.UiEvents;
using PinRoll.Game.run;
using PinRoll.Game.scene;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

/// <summary>
/// Walks every screen and state the game can show (each one the screenshot option opens, and the combinations play
/// reaches on top of them) and checks that no two things a pointer can press at the same moment share a point: a press
/// always reaches the one it lands on. Pulsing buttons are checked through a whole pulse.
/// </summary>
public sealed class ButtonOverlapTests
{
    public static TheoryData<string, int, int> States()
    {
        var states = ScreenPreview.Names.Concat(["stuck+settings", "stuck+quit", "stuck+shop", "revived"]);
        var data = new TheoryData<string, int, int>();
        foreach (var state in states)
        {
            data.Add(state, 540, 960);
            data.Add(state, 450, 1000);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void No_two_pressable_elements_overlap(string state, int width, int height)
    {
        using var game = new GameFixture(new HostOptions { ScreenWidth = width, ScreenHeight = height }, settings: new GameSettings { OffersQuit = true });
        foreach (var step in state.Split('+'))
        {
            Open(game, step);
            game.Run(0.6f);
        }
        var seenAny = false;
        for (var sample = 0; sample < 12; sample++)
        {
            var pressable = Pressable(game.Host.World);
            seenAny |= pressable.Count > 0;
            for (var i = 0; i < pressable.Count; i++)
            {
                for (var j = i + 1; j < pressable.Count; j++)
                {
                    var (a, ra) = pressable[i];
                    var (b, rb) = pressable[j];
                    Assert.False(Overlap(ra, rb), $"{state} at {width}x{height}: {Path(a)} {ra} overlaps {Path(b)} {rb}");
                }
            }
            game.Run(0.1f);
        }
        Assert.True(seenAny, $"{state} shows nothing to press");
        Assert.Empty(game.Host.Exceptions);
    }

    private static void Open(GameFixture game, string step)
    {
        switch (step)
        {
            case "revived":
                game.Manager.GameState = GAMESTATE.PLAY;
                game.Manager.GameState = GAMESTATE.REVIVE;
                game.Manager.GameState = GAMESTATE.REVIVECOMPLETE;
                break;
            case "play":
                game.PressStart();
                break;
            default:
                ScreenPreview.Open(step);
                break;
        }
    }

    // What a pointer can press now: the objects of interactable widgets and of press handlers that a pointer reaches at
    // some point of their own rectangle. A backdrop over the whole screen (the shop's mask, the run's pad) is the
    // ground the buttons stand on, not a button beside them.
    private static List<(Node Node, Rect Screen)> Pressable(World world)
    {
        var list = new UiDrawList();
        list.Build(world);
        var screenArea = world.Screen.Width * world.Screen.Height;
        var found = new List<(Node, Rect)>();
        foreach (var item in list.Items)
        {
            var node = item.Graphic.Node;
            if (!TakesPresses(node) || found.Any(f => f.Item1 == node))
            {
                continue;
            }
            var bounds = item.ScreenBounds;
            if (bounds.Width * bounds.Height >= 0.9f * screenArea || !Reachable(list, node, bounds))
            {
                continue;
            }
            found.Add((node, bounds));
        }
        return found;
    }

    private static bool TakesPresses(Node node)
    {
        foreach (var component in node.GetComponents<Component>())
        {
            switch (component)
            {
                case Selectable widget when widget.IsInteractable():
                    return true;
                case Selectable:
                    return false;
                case IPressHandler or IClickHandler when component is SwitchableComponent { Enabled: true }:
                    return true;
            }
        }
        return false;
    }

    private static bool Reachable(UiDrawList list, Node node, Rect bounds)
    {
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var point = bounds.Min + bounds.Size * new Vector2((x + 0.5f) / 5f, (y + 0.5f) / 5f);
                if (list.TopmostHit(point) is { } hit && hit.Transform.IsChildOf(node.Transform))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static string Path(Node node) => node.Transform.Parent is { } parent ? parent.Node.Name + "/" + node.Name : node.Name;
}
