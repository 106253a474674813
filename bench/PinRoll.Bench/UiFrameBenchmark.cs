using System.Numerics;
using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.UI;

namespace PinRoll.Bench;

/// <summary>
/// The UI's per-frame work on a screen of a hundred buttons with labels (about the shop's size): listing the graphics
/// in draw order, and a frame in which a pointer drags across them (hit test, enter/exit, press, drag).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private UiDrawList _drawList = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvas = LayoutRect.Create("Canvas", null);
        canvas.Node.AddComponent<Canvas>();
        canvas.Node.AddComponent<ScreenScaler>();
        for (var i = 0; i < 100; i++)
        {
            var cell = LayoutRect.Create("Cell" + i, canvas).Place(new Vector2(0.5f), new Vector2(-450 + i % 10 * 100, -450 + i / 10 * 100), new Vector2(90, 90));
            cell.Node.AddComponent<Image>();
            cell.Node.AddComponent<Button>().OnClick.AddListener(static () => { });
            var label = LayoutRect.Create("Price", cell).Stretch().Node.AddComponent<Label>();
            label.Text = "$" + (i * 100);
            label.ReceivesPointer = false;
        }
        _drawList = new UiDrawList();
        _host.Input.PointerDown(0, new Vector2(100, 300));
        for (var i = 0; i < 10; i++)
        {
            Frame();
            BuildDrawList();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        _drawList.Build(_host.World);
        return _drawList.Items.Count;
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _host.Input.PointerMove(0, new Vector2(100 + _frame % 300, 300 + _frame % 200));
        _host.Step();
    }
}
