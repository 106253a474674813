using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// The outline around the focused object, drawn as UI over every other canvas: a nine-sliced <see cref="Sprite"/>
/// a little larger than the object, breathing gently on real time so it moves while the game is paused. It is made
/// the first time it shows (so a game played by pointer alone never carries it) and placed after the frame's
/// layout and tweens, so it follows a pulsing button.
/// </summary>
public sealed class FocusRing : IFrameStage
{
    /// <summary>The ring's canvas order: above any view the game stacks.</summary>
    public const int SortingOrder = 30000;

    private const float PulsePeriod = 1.4f;

    private readonly World _world;
    private readonly FocusNavigator _navigator;
    private Canvas? _canvas;
    private Image? _image;

    internal FocusRing(World world, FocusNavigator navigator)
    {
        _world = world;
        _navigator = navigator;
    }

    /// <summary>Whether the ring shows (once a key moved or revealed the focus).</summary>
    public bool Shown { get; set; }

    /// <summary>The outline's picture, nine-sliced; its margins are in reference pixels.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How far the ring stands out around the object, in reference pixels.</summary>
    public float Margin { get; set; } = 18f;

    /// <summary>The ring's image once it has been shown, for whoever wants to see where it is.</summary>
    public Image? Image => _image;

    /// <inheritdoc />
    public void Run(float deltaTime)
    {
        if (!Shown || !_navigator.TryPlace(out var target))
        {
            if (_canvas != null && _canvas.Node.IsAlive)
            {
                _canvas.Node.SetActive(false);
            }
            return;
        }
        var image = Make();
        var canvas = _canvas!;
        // Sized in reference pixels like the game's own canvases, so the outline's corners keep their look.
        var scale = MathF.Max(0.1f, _world.Screen.Height / ScreenScaler.GameReference.Y);
        canvas.ScaleFactor = scale;
        var screen = new Vector2(_world.Screen.Width, _world.Screen.Height);
        var phase = MathF.Sin((float)(_world.Time.RealTimeElapsed * (2 * Math.PI / PulsePeriod)));
        var margin = Margin * (1f + 0.25f * phase);
        var rect = image.LayoutRect;
        rect.AnchoredPosition = (target.Center - screen * 0.5f) / scale;
        rect.SizeOffset = target.Size / scale + new Vector2(margin * 2f);
        image.Color = Color.White.WithAlpha(0.8f + 0.2f * phase);
        canvas.Node.SetActive(true);
    }

    private Image Make()
    {
        if (_image != null && _image.Node.IsAlive)
        {
            _image.Sprite = Sprite;
            return _image;
        }
        var root = new Node("FocusRing", _world);
        root.AddComponent<LayoutRect>();
        _canvas = root.AddComponent<Canvas>();
        _canvas.SortingOrder = SortingOrder;
        EngineObject.KeepAcrossScenes(root);
        var ring = Node.CreateChild("Ring", root.Transform).AddComponent<LayoutRect>().Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        _image = ring.Node.AddComponent<Image>();
        _image.Sprite = Sprite;
        _image.Type = ImageType.Sliced;
        _image.ReceivesPointer = false;
        return _image;
    }
}
