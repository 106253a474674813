using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;

namespace PinRoll.Game.scene;

/// <summary>Builders of UI pieces on the 1080 × 1920 reference canvas.</summary>
internal static class UiParts
{
    public static readonly Color Ink = Color.FromBytes(40, 52, 84);

    /// <summary>A stretched, invisible screen root under <paramref name="parent"/>.</summary>
    public static LayoutRect Panel(string name, Transform parent) => LayoutRect.Create(name, parent).Stretch();

    /// <summary>An image with the sprite "UI/" + <paramref name="sprite"/> (or a flat colour when null).</summary>
    public static Image Image(string name, Transform parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var rect = LayoutRect.Create(name, parent).Place(anchor, position, size);
        var image = rect.Node.AddComponent<Image>();
        if (sprite != null)
        {
            image.Sprite = Assets.Load<Sprite>("UI/" + sprite);
            image.Type = image.Sprite != null && !image.Sprite.Border.IsEmpty ? ImageType.Sliced : ImageType.Simple;
        }
        image.Color = colour ?? Color.White;
        return image;
    }

    /// <summary>A label.</summary>
    public static Label Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? colour = null, TextAlign alignment = TextAlign.MiddleCenter)
    {
        var rect = LayoutRect.Create(name, parent).Place(anchor, position, size);
        var label = rect.Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour ?? Ink;
        label.Alignment = alignment;
        label.ReceivesPointer = false;
        return label;
    }

    /// <summary>A button drawn with the sprite "UI/" + <paramref name="sprite"/>.</summary>
    public static Button Button(string name, Transform parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, sprite, anchor, position, size);
        return image.Node.AddComponent<Button>();
    }
}
