using PinRoll.Desktop.Hosting;
using PinRoll.DevTools.Scenes;
using PinRoll.Engine.Rendering;
using Raylib_cs;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>Renders the fixed road test scene in a real window and checks the picture it takes.</summary>
public sealed class RenderedSceneTests : IDisposable
{
    // Each run draws into a folder of its own, so two runs at once never read each other's picture.
    private readonly string _folder = Directory.CreateTempSubdirectory("pinroll-render-").FullName;

    // Lit faces of the red and blue cubes: the red one stands left of the centre line, the blue one right.
    private static readonly (int R, int G, int B) Red = (255, 122, 138);
    private static readonly (int R, int G, int B) Blue = (92, 184, 255);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void The_road_scene_is_lit_fogged_and_varied_with_the_sky_on_top_and_plus_x_on_the_right()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var picture = Path.Combine(_folder, "road.png");
        var options = new DesktopOptions
        {
            DataDirectory = _folder,
            ScreenshotPath = picture,
            Frames = 20,
        };
        int exit;
        using (var host = new DesktopHost(options, h => TestScenes.Start(h, RenderScenes.Road)))
        {
            exit = host.Run();
        }

        Assert.Equal(0, exit);
        var (width, height, pixels) = Read(picture);
        Assert.Equal((540, 960), (width, height));

        var counts = new Dictionary<uint, int>();
        foreach (var p in pixels)
        {
            var key = (uint)(p.R << 16 | p.G << 8 | p.B);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Count > 2000, $"only {counts.Count} colours: no light and fog gradients");
        Assert.True(counts.Values.Max() < pixels.Length / 4, "one colour covers a quarter of the picture");

        var top = pixels[width / 2];
        Assert.True(top.B > top.R + 40, $"the top of the picture is not sky blue but {top}");

        var red = Centroid(pixels, width, Red);
        var blue = Centroid(pixels, width, Blue);
        Assert.True(red.Count > 300 && blue.Count > 100, $"cubes not found: {red.Count} red and {blue.Count} blue pixels");
        Assert.True(red.X < width / 2f && blue.X > width / 2f, $"red cube at x {red.X:0}, blue at {blue.X:0}: +x is not on the right");
    }

    [Fact]
    public void Blob_shadows_only_darken_the_road_under_the_ball_the_pins_and_the_cubes()
    {
        if (WindowProcess.RunsElsewhere(this, []))
        {
            return;
        }
        var shadowed = Render("shadowed.png", shadows: true);
        var plain = Render("plain.png", shadows: false);

        var (width, height, with) = Read(shadowed);
        var (_, _, without) = Read(plain);
        var darker = 0;
        var darkerAbove = 0;
        var brighter = 0;
        for (var i = 0; i < with.Length; i++)
        {
            var change = Luma(with[i]) - Luma(without[i]);
            if (change > 3)
            {
                brighter++;
            }
            // A shadow takes a share of the light; on a deep road that share is only a few levels of luma.
            else if (change < -4 && Luma(with[i]) < Luma(without[i]) * 0.85)
            {
                darker++;
                darkerAbove += i / width < height / 3 ? 1 : 0;
            }
        }
        Assert.Equal(0, brighter);
        Assert.True(darker > 3000, $"only {darker} pixels darkened: the shadows are missing or too faint");
        Assert.Equal(0, darkerAbove);
    }

    private string Render(string name, bool shadows)
    {
        var picture = Path.Combine(_folder, name);
        // One seed for both pictures, so the sparks fly the same way in each.
        var options = new DesktopOptions { DataDirectory = _folder, ScreenshotPath = picture, Frames = 20, Seed = 1 };
        using var host = new DesktopHost(options, h =>
        {
            TestScenes.Start(h, RenderScenes.Road);
            foreach (var drawer in h.World.FindComponents<MeshDrawer>(false))
            {
                drawer.GroundShadow &= shadows;
            }
        });
        Assert.Equal(0, host.Run());
        return picture;
    }

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static (int Count, float X) Centroid(Color[] pixels, int width, (int R, int G, int B) target)
    {
        var count = 0;
        var sum = 0L;
        for (var i = 0; i < pixels.Length; i++)
        {
            int r = pixels[i].R, g = pixels[i].G, b = pixels[i].B;
            // Shading changes the brightness, not the hue: compare the colour scaled to the target's brightest channel.
            var scale = Math.Max(target.R, Math.Max(target.G, target.B)) / (float)Math.Max(1, Math.Max(r, Math.Max(g, b)));
            if (Math.Abs(r * scale - target.R) < 30 && Math.Abs(g * scale - target.G) < 30 && Math.Abs(b * scale - target.B) < 30)
            {
                count++;
                sum += i % width;
            }
        }
        return (count, count == 0 ? float.NaN : sum / (float)count);
    }

    private static (int Width, int Height, Color[] Pixels) Read(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = Raylib.GetImageColor(image, i % image.Width, i / image.Width);
            }
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
