using System.Numerics;
using PinRoll.Engine.UI;
using Raylib_cs;
using Image = PinRoll.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace PinRoll.Desktop.UI;

/// <summary>Draws a radially filled image as a fan from the centre out to the rectangle's edge.</summary>
internal static class RadialFill
{
    // Segments per whole turn: fine enough that a ring sprite's cut looks straight.
    private const int Segments = 96;

    /// <summary>Draws the filled part of <paramref name="image"/> over <paramref name="rect"/> (its own space, y up) in the current matrix (y down).</summary>
    public static void Draw(Texture2D texture, Rectangle source, Rect rect, Image image, Color tint)
    {
        var amount = image.FillAmount;
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var start = (image.FillOrigin & 3) switch
        {
            0 => -MathF.PI / 2,
            1 => 0f,
            2 => MathF.PI / 2,
            _ => MathF.PI,
        };
        var sweep = 2 * MathF.PI * amount * (image.FillClockwise ? -1 : 1);
        var steps = Math.Max(1, (int)MathF.Ceiling(Segments * amount));
        var centre = rect.Center;
        // Quads with a doubled corner, as raylib draws its own textured fans: staying in the batch's quad mode keeps the texture bound.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = Edge(rect, centre, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(rect, centre, start + sweep * i / steps);
            // Triangles wind anticlockwise on screen whichever way the fill sweeps.
            var (a, b) = image.FillClockwise ? (next, previous) : (previous, next);
            Vertex(texture, source, rect, centre);
            Vertex(texture, source, rect, a);
            Vertex(texture, source, rect, b);
            Vertex(texture, source, rect, b);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Rect rect, Vector2 centre, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : rect.Width * 0.5f / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : rect.Height * 0.5f / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(tx, ty);
    }

    private static void Vertex(Texture2D texture, Rectangle source, Rect rect, Vector2 p)
    {
        var u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / texture.Width;
        var v = (source.Y + (rect.YMax - p.Y) / rect.Height * source.Height) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, -p.Y);
    }
}
