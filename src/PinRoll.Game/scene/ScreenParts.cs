using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.text;

namespace PinRoll.Game.scene;

/// <summary>The pieces the screens share: anchors, dimming, captioned buttons, opacity groups, bold white text.</summary>
internal static class ScreenParts
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Color Shade = Color.FromBytes(20, 24, 48, 150);
    public static readonly Color Gold = Color.FromBytes(0xD9, 0x6A, 0x00);

    /// <summary>A screen root that starts hidden, so its set-up runs with its fields already filled.</summary>
    public static LayoutRect HiddenPanel(string name, Transform parent)
    {
        var panel = UiParts.Panel(name, parent);
        panel.Node.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen dimming layer that also keeps pointers off the game behind it.</summary>
    public static Image Dim(Transform parent, Color? colour = null)
    {
        var dim = UiParts.Image("Dim", parent, "white", Centre, Vector2.Zero, Vector2.Zero, colour ?? Shade);
        dim.LayoutRect.Stretch(-400);
        return dim;
    }

    /// <summary>Shows <paramref name="key"/>'s text from the text table on <paramref name="label"/>, in the player's language.</summary>
    public static Label Text(Label label, string key) => TableText.Bind(label, key);

    /// <summary>A white caption with a rim and a soft shadow, for text on buttons and backgrounds.</summary>
    public static Label Caption(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize)
    {
        var label = Rimmed(UiParts.Label(name, parent, text, Centre, position, size, fontSize, Color.White));
        label.Node.AddComponent<Shadow>();
        return label;
    }

    /// <summary>
    /// Gives <paramref name="label"/> a deep ink rim about a fourteenth of its size wide: a light text then reads on
    /// glossy buttons, the pale sky and the road alike.
    /// </summary>
    public static Label Rimmed(Label label)
    {
        label.Node.AddComponent<TextStroke>().Width = MathF.Max(3f, label.FontSize / 14f);
        return label;
    }

    /// <summary>A button with the caption of <paramref name="textKey"/> from the text table and, when given, an icon to its left.</summary>
    public static Button CaptionButton(string name, Transform parent, string sprite, Vector2 position, Vector2 size, string textKey, float fontSize, string? icon = null)
    {
        var button = UiParts.Button(name, parent, sprite, Centre, position, size);
        var rect = button.Transform;
        var textX = 0f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.5f;
            UiParts.Image("Icon", rect, icon, Centre, new Vector2(-size.X * 0.5f + iconSize * 0.5f + size.X * 0.12f, size.Y * 0.04f), new Vector2(iconSize)).ReceivesPointer = false;
            textX = iconSize * 0.45f;
        }
        Text(Caption("Text", rect, "", new Vector2(textX, size.Y * 0.04f), new Vector2(size.X - 40, size.Y * 0.7f), fontSize), textKey);
        return button;
    }

    /// <summary>Marks <paramref name="target"/> for the keyboard focus: its view's main action, its way back, or both.</summary>
    public static T Focus<T>(T target, bool main = false, bool back = false) where T : Component
    {
        var stop = target.Node.AddComponent<FocusStop>();
        stop.Main = main;
        stop.Back = back;
        return target;
    }

    /// <summary>A "no thanks" text button on a soft capsule, wearing an opacity group.</summary>
    public static Button NoThanks(Transform parent, Vector2 position, string name = "btn_No")
    {
        var button = UiParts.Button(name, parent, "pill", Centre, position, new Vector2(440, 110));
        button.GetComponent<Image>()!.Color = Color.FromBytes(20, 24, 48, 90);
        Text(Caption("Text", button.Transform, "", Vector2.Zero, new Vector2(420, 100), 50), "common.noThanks");
        button.Node.AddComponent<OpacityGroup>();
        return button;
    }
}
