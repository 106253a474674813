using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.UI;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = PinRoll.Engine.Core.Color;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// Stroked labels drawn from bakes, in a real window over the home screen: a label whose text or rim colour
/// changes shows what it says now, as the frame that drew it straight showed it, and not its old bake, also when
/// the new bake is made while drawing is clipped to a pixel; the bake of a label no longer drawn is freed.
/// </summary>
public sealed class RimBakeTests : IDisposable
{
    // Rounding the passes' sum once in the bake instead of on the screen after each pass moves a channel by a few levels.
    private const int Rounding = 3;
    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-rims-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_baked_label_shows_its_change_as_drawn_straight_and_its_bake_goes_once_it_is_not_drawn()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var checks = new List<string>();
        ScreenRun.Run(_folder, null, 20, null, host =>
        {
            var world = host.World;
            var label = LargestStrokedLabel(world);
            var stroke = label.GetComponent<TextStroke>()!;
            var kept = new UiRenderer();
            var previous = Draw(kept, world);
            Check(checks, "the home screen's stroked labels are baked when first drawn", kept.Rims.Textures > 0);

            (string What, Action Change, bool Clipped)[] changes =
            [
                ("new text", () => label.Text += "7", false),
                ("new rim colour", () => stroke.Color = new EngineColor(0.9f, 0.1f, 0.1f), false),
                ("new text baked while clipped", () => label.Text = "W" + label.Text, true),
            ];
            foreach (var (what, change, clipped) in changes)
            {
                change();
                // The first frame after a change draws the label straight, the second bakes it.
                var straight = Draw(kept, world);
                if (clipped)
                {
                    Raylib.BeginScissorMode(0, 0, 1, 1);
                }
                var baked = Draw(kept, world);
                if (clipped)
                {
                    Raylib.EndScissorMode();
                    baked = Draw(kept, world);
                }
                Check(checks, $"{what}: as drawn straight", Differing(baked, straight, Rounding) == 0);
                Check(checks, $"{what}: shown", Differing(baked, previous, 40) > 20);
                previous = baked;
            }

            var held = kept.Rims.Count;
            label.Enabled = false;
            Raylib.BeginScissorMode(0, 0, 1, 1);
            for (var i = 0; i < 150; i++)
            {
                Draw(kept, world);
            }
            Raylib.EndScissorMode();
            Check(checks, "a label not drawn for a while loses its bake", kept.Rims.Count == held - 1);
            kept.ReleaseUndrawn();
            kept.ReleaseUndrawn();
            Check(checks, "no bake is left once a clean-up round passes undrawn", kept.Rims is { Count: 0, Textures: 0 });
            kept.Unload();
        });
        Assert.Empty(checks);
    }

    private static Label LargestStrokedLabel(World world)
    {
        var list = new UiDrawList();
        list.Build(world);
        return list.Items
            .Where(item => item.Graphic is Label label && label.GetComponent<TextStroke>() is { Enabled: true } && label.PlainText.Length > 0
                && item.GroupAlpha >= 0.99f && item.LocalToScreen.M12 == 0)
            .MaxBy(item => item.ScreenBounds.Width * item.ScreenBounds.Height)
            .Graphic as Label ?? throw new InvalidOperationException("The home screen shows no stroked label.");
    }

    private static unsafe Frame Draw(UiRenderer ui, World world)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(90, 140, 200, 255));
        ui.Draw(world, GameViewport.Fit(width, height));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var frame = new Frame(image.Width, image.Height, new ReadOnlySpan<Color>(image.Data, image.Width * image.Height).ToArray());
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return frame;
    }

    private static int Differing(Frame a, Frame b, int levels)
    {
        var count = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
        {
            var p = a.Pixels[i];
            var q = b.Pixels[i];
            if (Math.Abs(p.R - q.R) > levels || Math.Abs(p.G - q.G) > levels || Math.Abs(p.B - q.B) > levels)
            {
                count++;
            }
        }
        return count;
    }

    private static void Check(List<string> failures, string what, bool ok)
    {
        if (!ok)
        {
            failures.Add(what);
        }
    }
}
