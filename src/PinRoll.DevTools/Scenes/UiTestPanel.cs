using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.UI;
using Camera = PinRoll.Engine.Rendering.Camera;
using Color = PinRoll.Engine.Core.Color;

namespace PinRoll.DevTools.Scenes;

/// <summary>
/// A fixed panel of every kind of widget over a small 3D scene: a nine-sliced panel with a Latin and Chinese label
/// and a marked-up one, a slider at 0.3, a button, and a half-transparent group lying over a second button.
/// </summary>
internal static class UiTestPanel
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ui";

    /// <summary>The colour of the dark labels.</summary>
    public static readonly Color Ink = Color.FromBytes(0x3A, 0x2E, 0x5C);

    /// <summary>The slider's value.</summary>
    public const float SliderValue = 0.3f;

    /// <summary>Builds the panel into the running world.</summary>
    public static void Build()
    {
        BuildBackground();
        var resources = RunningWorld.Require().Assets;
        Sprite? Load(string name) => resources.Load<Sprite>("UI/" + name);

        var canvas = LayoutRect.Create("Canvas", null);
        canvas.Node.AddComponent<Canvas>();
        canvas.Node.AddComponent<ScreenScaler>().MatchWidthOrHeight = 0.5f;

        var title = AddLabel(canvas, "Title", "UI TEST PANEL", 84, Color.White);
        title.LayoutRect.Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1000, 120));
        title.Node.AddComponent<Shadow>();

        var panel = AddImage(canvas, "Panel", Load("panel"), ImageType.Sliced);
        panel.LayoutRect.Place(new Vector2(0.5f), new Vector2(0, 60), new Vector2(920, 1240));

        var label = AddLabel(panel.LayoutRect, "Label", "PinRoll 购买成功！", 72, Ink);
        label.LayoutRect.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(800, 110));

        var coins = AddLabel(panel.LayoutRect, "Coins", "金币 <color=#E08A00>$120</color>  |  钱不够哦！", 52, Ink);
        coins.LayoutRect.Place(new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(800, 80));

        var body = AddLabel(panel.LayoutRect, "Body",
            "Long lines wrap at spaces inside the label's rectangle, and the alignment places each line.", 40, Ink with { A = 0.8f });
        body.Alignment = TextAlign.UpperLeft;
        body.LayoutRect.Place(new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(760, 150));

        BuildSlider(panel.LayoutRect, Load("progress_frame"), Load("progress_fill"));

        var button = AddButton(panel.LayoutRect, "Button", Load("btn_green"), "开始 START");
        button.Place(new Vector2(0.5f, 0), new Vector2(-200, 330), new Vector2(380, 200));

        var hidden = AddButton(panel.LayoutRect, "HiddenButton", Load("btn_blue"), "跳过");
        hidden.Place(new Vector2(0.5f, 0), new Vector2(200, 330), new Vector2(340, 200));

        var ringBack = AddImage(panel.LayoutRect, "RingBack", Load("countdown_ring_bg"), ImageType.Simple);
        ringBack.LayoutRect.Place(new Vector2(0.5f, 0), new Vector2(-200, 130), new Vector2(170, 170));
        var ring = AddImage(ringBack.LayoutRect, "Ring", Load("countdown_ring"), ImageType.Filled);
        ring.LayoutRect.Stretch();
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.7f;

        var group = LayoutRect.Create("Group", panel.LayoutRect).Place(new Vector2(0.5f, 0), new Vector2(200, 250), new Vector2(380, 300));
        group.Node.AddComponent<OpacityGroup>().Alpha = 0.55f;
        var veil = group.Node.AddComponent<Image>();
        veil.Sprite = Load("panel");
        veil.Type = ImageType.Sliced;
        veil.Color = Color.FromBytes(0x8A, 0x4D, 0xFF);
        var groupLabel = AddLabel(group, "GroupLabel", "免费 FREE", 56, Color.White);
        groupLabel.LayoutRect.Stretch();
        var coin = AddImage(group, "Coin", Load("coin"), ImageType.Simple);
        coin.LayoutRect.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(96, 96), new Vector2(0.5f, 0));
    }

    private static void BuildBackground()
    {
        var camera = new Node("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -8);
        camera.Transform.LookAt(new Vector3(0, 0, 6));
        var colours = new[] { Color.FromBytes(0xFF, 0x4D, 0x6D), Color.FromBytes(0x2F, 0x7B, 0xFF), Color.FromBytes(0xFF, 0x8A, 0x1F), Color.FromBytes(0x1F, 0xC2, 0x6B) };
        var road = new Node("Road");
        road.AddComponent<MeshDrawer>().Material.Color = Color.FromBytes(0xE6, 0xDD, 0xFA);
        road.Transform.LocalScale = new Vector3(6, 0.2f, 60);
        road.Transform.Position = new Vector3(0, -0.1f, 25);
        // Near the camera, so they show below the panel.
        for (var i = 0; i < 4; i++)
        {
            var block = new Node("Block" + i);
            block.AddComponent<MeshDrawer>().Material.Color = colours[i];
            block.Transform.Position = new Vector3(i < 2 ? -2.3f : 2.3f, 0.35f, -1.5f + i % 2 * 2.5f);
            block.Transform.LocalScale = new Vector3(0.7f);
        }
        var ball = new Node("Ball");
        var renderer = ball.AddComponent<MeshDrawer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.Material.Color = Color.White;
        ball.Transform.Position = new Vector3(0, 0.5f, -2f);
    }

    private static void BuildSlider(LayoutRect parent, Sprite? frame, Sprite? fill)
    {
        var track = AddImage(parent, "Slider", frame, ImageType.Sliced);
        track.LayoutRect.Place(new Vector2(0.5f, 1), new Vector2(0, -620), new Vector2(760, 72));
        var slider = track.Node.AddComponent<Slider>();
        var area = LayoutRect.Create("Fill Area", track.LayoutRect);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeOffset = new Vector2(-24, -28);
        var bar = AddImage(area, "Fill", fill, ImageType.Sliced);
        bar.LayoutRect.Stretch();
        bar.ReceivesPointer = false;
        slider.FillRect = bar.LayoutRect;
        slider.Value = SliderValue;
    }

    private static LayoutRect AddButton(LayoutRect parent, string name, Sprite? sprite, string text)
    {
        var image = AddImage(parent, name, sprite, ImageType.Sliced);
        image.Node.AddComponent<Button>();
        var label = AddLabel(image.LayoutRect, name + "Label", text, 56, Color.White);
        label.LayoutRect.Stretch();
        label.LayoutRect.AnchoredPosition = new Vector2(0, 10);
        label.ReceivesPointer = false;
        label.Node.AddComponent<Shadow>();
        return image.LayoutRect;
    }

    private static Image AddImage(LayoutRect parent, string name, Sprite? sprite, ImageType type)
    {
        var image = LayoutRect.Create(name, parent).Node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    private static Label AddLabel(LayoutRect parent, string name, string text, float size, Color color)
    {
        var label = LayoutRect.Create(name, parent).Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
