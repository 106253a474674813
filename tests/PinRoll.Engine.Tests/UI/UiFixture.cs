using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.UI;

namespace PinRoll.Engine.Tests.UI;

/// <summary>A headless host with one root canvas scaled from the game's 1080 × 1920 reference.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960, ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight, float match = 0f)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        CanvasRect = LayoutRect.Create("Canvas", null);
        Canvas = CanvasRect.Node.AddComponent<Canvas>();
        Scaler = CanvasRect.Node.AddComponent<ScreenScaler>();
        Scaler.ScreenMatchMode = mode;
        Scaler.MatchWidthOrHeight = match;
    }

    public HeadlessHost Host { get; }

    public LayoutRect CanvasRect { get; }

    public Canvas Canvas { get; }

    public ScreenScaler Scaler { get; }

    /// <summary>A child rectangle with anchors at <paramref name="anchor"/>, placed and sized in canvas units.</summary>
    public LayoutRect Add(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        LayoutRect.Create(name, parent).Place(anchor, position, size, pivot);

    /// <summary>A full-screen-sized-in-part image that takes pointer hits.</summary>
    public T AddGraphic<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var rect = Add(name, parent, new Vector2(0.5f), position, size);
        return rect.Node.AddComponent<T>();
    }

    /// <summary>The screen point (pixels, bottom-left origin) of a canvas point given in reference units from the centre.</summary>
    public Vector2 Screen(Vector2 canvasFromCentre) =>
        Vector2.Transform(canvasFromCentre, UiGeometry.LocalToScreen(CanvasRect));

    public void Dispose() => Host.Dispose();
}
