using System.Numerics;
using System.Runtime.InteropServices;
using PinRoll.Desktop.Rendering;
using PinRoll.Engine.UI;
using Raylib_cs;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Stroked labels drawn from a bake. Under software GL a rim costs a pass of the whole text for each of its
/// offsets, up to twenty-five in all, so a label has its passes drawn once into a texture when it first shows, and
/// again once it shows the same way two frames running after a change, and is one quad a frame in between. The
/// passes add up in the texture as premultiplied colour, and "over" is associative, so the quad drawn over the
/// screen gives the picture the passes would. The texture sits on the screen's pixel grid with the glyphs at the
/// same sub-pixel places, so their pixels come out the same. A bake not drawn for a while, or since the last
/// clean-up, is freed.
/// </summary>
internal sealed class RimBakes(LabelPasses passes)
{
    // Two seconds at the game's pace: a screen's labels come back within that when a pop-up closes.
    private const int KeptFrames = 120;
    // A bake larger than a full 1080 x 1920 window is drawn straight instead.
    private const int MaxPixels = 1080 * 1920;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Label, RimBake> _bakes = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private int _roundStart;

    /// <summary>Labels held, baked or waiting to settle.</summary>
    public int Count => _bakes.Count;

    /// <summary>GPU textures held.</summary>
    public int Textures => _bakes.Values.Count(bake => bake.Target.Id != 0);

    /// <summary>
    /// Draws <paramref name="label"/>, laid out as <paramref name="layout"/>, through <paramref name="toWindow"/>
    /// (its space, y down, to window pixels) from its bake, baking it first when it is new or has settled; false when
    /// it is to be drawn straight this frame: it changed since the last, it turns, or it is too large.
    /// </summary>
    public bool TryDraw(Label label, TextLayout layout, in LabelLook look, Matrix3x2 toWindow)
    {
        if (toWindow.M12 != 0 || toWindow.M21 != 0)
        {
            return false;
        }
        var whole = new Vector2(MathF.Floor(toWindow.M31), MathF.Floor(toWindow.M32));
        ref var bake = ref CollectionsMarshal.GetValueRefOrAddDefault(_bakes, label, out var known);
        bake ??= new RimBake();
        bake.DrawnIn = _frame;
        var fraction = new Vector2(toWindow.M31, toWindow.M32) - whole;
        // A label seen for the first time bakes at once, so the frame that opens a screen (or the unseen first
        // frame) pays for its bakes; one that changed waits to settle.
        if (!bake.Matches(label.ResolvedFont, layout.Glyphs, look, new Vector2(toWindow.M11, toWindow.M22), fraction) && known)
        {
            return false;
        }
        if (!bake.Ready && (bake.Refused || !Bake(bake, label, layout, look, toWindow, whole)))
        {
            return false;
        }
        var texture = bake.Target.Texture;
        var area = bake.Area;
        // A render texture's rows run bottom up.
        var source = new Rectangle(0, texture.Height - area.Height, area.Width, -area.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(texture, source, whole + new Vector2(area.X, area.Y), Color.White);
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>Ends a frame: frees the bakes of labels not drawn for <see cref="KeptFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        FreeDrawnBefore(_frame - KeptFrames);
    }

    /// <summary>Frees the bakes of labels not drawn since the last call.</summary>
    public void ReleaseUndrawn()
    {
        FreeDrawnBefore(_roundStart);
        _roundStart = _frame;
    }

    /// <summary>Frees every bake.</summary>
    public void Unload()
    {
        foreach (var bake in _bakes.Values)
        {
            bake.Free();
        }
        _bakes.Clear();
    }

    private void FreeDrawnBefore(int frame)
    {
        foreach (var (label, bake) in _bakes)
        {
            if (bake.DrawnIn < frame)
            {
                bake.Free();
                _bakes.Remove(label);
            }
        }
    }

    private bool Bake(RimBake bake, Label label, TextLayout layout, in LabelLook look, Matrix3x2 toWindow, Vector2 whole)
    {
        if (passes.Bounds(label, layout, look) is not { } box)
        {
            bake.Refused = true;
            return false;
        }
        // The box in window pixels from the whole-pixel place, a pixel wider all round for the edges' smoothing.
        var a = Vector2.Transform(new Vector2(box.X, box.Y), toWindow) - whole;
        var b = Vector2.Transform(new Vector2(box.X + box.Width, box.Y + box.Height), toWindow) - whole;
        var low = Vector2.Min(a, b);
        var high = Vector2.Max(a, b);
        var min = new Vector2(MathF.Floor(low.X) - 1, MathF.Floor(low.Y) - 1);
        var max = new Vector2(MathF.Ceiling(high.X) + 1, MathF.Ceiling(high.Y) + 1);
        var width = (int)(max.X - min.X);
        var height = (int)(max.Y - min.Y);
        if ((long)width * height > MaxPixels)
        {
            bake.Refused = true;
            return false;
        }
        if (bake.Target.Id == 0 || bake.Target.Texture.Width < width || bake.Target.Texture.Height < height)
        {
            bake.Free();
            bake.Target = Raylib.LoadRenderTexture(width, height);
            if (bake.Target.Id == 0)
            {
                bake.Refused = true;
                return false;
            }
        }
        // What was drawn so far goes out under the caller's clipping, which must not clip the bake.
        Rlgl.DrawRenderBatchActive();
        var clipped = ScissorTest.IsOn();
        if (clipped)
        {
            Rlgl.DisableScissorTest();
        }
        Raylib.BeginTextureMode(bake.Target);
        Raylib.ClearBackground(Color.Blank);
        // Colour goes in premultiplied by its alpha, alpha as "over" would leave it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var shifted = toWindow;
        shifted.M31 -= whole.X + min.X;
        shifted.M32 -= whole.Y + min.Y;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(new Matrix4x4(shifted).ToRaylib());
        passes.Draw(label, layout, look);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (clipped)
        {
            Rlgl.EnableScissorTest();
        }
        bake.Area = new Rectangle(min.X, min.Y, width, height);
        bake.Ready = true;
        return true;
    }
}
