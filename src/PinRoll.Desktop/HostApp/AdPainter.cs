/*
 * Paints the advert state that an AdOverlay holds, reading it and never changing it. Draw picks
 * the picture: the banner is laid out in window pixels, while the full-window adverts are drawn in
 * 1080 × 1920 reference units under a camera that fits them to the window. The drawing helpers
 * share one font and a dictionary of textures, filled on demand and kept until Dispose. Draw loads
 * the font before anything writes text, and all drawing, loading and disposing needs raylib's
 * window to be open.
 */
using System.Numerics;
using PinRoll.Desktop.UI;
using PinRoll.Game.text;
using Raylib_cs;

namespace PinRoll.Desktop.HostApp;

/// <summary>
/// Draws the host application's adverts over the game with the game's font and UI sprites: the banner strip, the
/// interstitial card and the rewarded "video" with its countdown, progress bar and end card. Loads what it needs on
/// first use and unloads it on <see cref="Dispose"/>; its font's bake is kept in <paramref name="fontCache"/>.
/// </summary>
internal sealed class AdPainter(string contentRoot, FontAtlasCache fontCache) : IDisposable
{
    // One size for every advert: the texts are drawn at their reference size through the layout's scale.
    private const int FontSize = 64;

    private static readonly Color Ink = new(38, 42, 72, 255);
    // Deep enough for 4.5:1 on the banner's lighter grey.
    private static readonly Color Muted = new(96, 102, 128, 255);
    private static readonly Color Gold = new(255, 196, 42, 255);
    /// <summary>
    /// Holds failed loads too, as a texture with Id 0, so a missing sprite is looked for on disk
    /// once and not on each frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private Font _font;
    private bool _loaded;
    /// <summary>
    /// True when the font came from the content folder and must be unloaded here; raylib's built-in
    /// font belongs to raylib and must not be.
    /// </summary>
    private bool _fontOwned;

    /// <summary>Draws the banner and the current advert into a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(AdOverlay ads, int width, int height, float time)
    {
        // Leaving before Load means that a run that shows no advert never reads or bakes the font.
        if (!ads.BannerShown && ads.Current == null)
        {
            return;
        }
        Load();
        if (ads.BannerShown && ads.Current == null)
        {
            DrawBanner(width, height);
        }
        if (ads.Current is not { } ad)
        {
            return;
        }
        // Drawn before the camera starts, in window pixels, so it also covers the margins outside
        // the reference frame. A video hides the game fully (alpha 255), while an interstitial
        // lets it show through faintly (220).
        Raylib.DrawRectangle(0, 0, width, height, new Color(12, 14, 30, ad.Kind == AdKind.Rewarded ? 255 : 220));
        // Puts a reference point p at Origin + p × Scale, the inverse of AdLayout.ToReference, so
        // what is drawn matches what a press is tested against. A 1080 × 1080 window gets scale
        // 0.5625 and a left margin of 236.25 pixels.
        var camera = new Camera2D(AdLayout.Origin(width, height), Vector2.Zero, 0f, AdLayout.Scale(width, height));
        Raylib.BeginMode2D(camera);
        if (ad.Kind == AdKind.Rewarded)
        {
            DrawVideo(ads, ad, time);
        }
        else
        {
            DrawInterstitial(ads, time);
        }
        if (ads.CloseVisible)
        {
            DrawSprite("btn_close", AdLayout.CloseButton, Color.White);
        }
        Raylib.EndMode2D();
    }

    /// <summary>
    /// Works in window pixels because the strip spans the whole window width, not just the
    /// reference frame. In a 540 × 960 window the scale is 0.5, the strip 75 pixels high and its
    /// top at 885; the contents are sized from that height.
    /// </summary>
    private void DrawBanner(int width, int height)
    {
        var s = AdLayout.Scale(width, height);
        var h = AdLayout.BannerPixels(width, height);
        var top = height - h;
        // The extra pixel makes up for both casts rounding down: with a height of 50.6 in a 900
        // pixel window, 849 + 51 still reaches the bottom edge.
        Raylib.DrawRectangleGradientV(0, (int)top, width, (int)h + 1, new Color(255, 255, 255, 250), new Color(232, 236, 248, 250));
        Raylib.DrawRectangle(0, (int)top, width, Math.Max(1, (int)(3 * s)), Gold);
        var badge = new Rectangle(12 * s + 8, top + h * 0.25f, h * 0.8f, h * 0.5f);
        Raylib.DrawRectangleRounded(badge, 0.5f, 8, new Color(200, 70, 0, 255));
        Text(GameText.Get("ad.badge"), new Vector2(badge.X + badge.Width / 2, badge.Y + badge.Height / 2), h * 0.3f, Color.White);
        DrawSprite("coin", new Rectangle(badge.X + badge.Width + h * 0.2f, top + h * 0.15f, h * 0.7f, h * 0.7f), Color.White);
        // Clears the coin: a gap of 0.2 h, the coin's 0.7 h and another 0.15 h.
        var left = badge.X + badge.Width + h * 1.05f;
        TextLeft(GameText.Get("ad.bannerTitle"), new Vector2(left, top + h * 0.2f), h * 0.3f, Ink);
        TextLeft(GameText.Get("ad.bannerLine"), new Vector2(left, top + h * 0.55f), h * 0.22f, Muted);
    }

    private void DrawInterstitial(AdOverlay ads, float time)
    {
        var card = AdLayout.Card;
        NineSlice("panel", card, Color.White, 72);
        Text(GameText.Get("ad.heading"), new Vector2(540, card.Y + 110), 38, Muted);
        var art = new Rectangle(card.X + 70, card.Y + 180, card.Width - 140, 520);
        Raylib.DrawRectangleGradientV((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height, new Color(92, 156, 255, 255), new Color(168, 216, 255, 255));
        var confetti = Texture("deco_confetti");
        var scroll = time * 60f % 256f;
        // The source moves up, so the confetti falls, at 60 texels a second. Where the source
        // reaches past the texture, raylib's default repeat wrap tiles it; the jump back after 256
        // texels goes unseen only if the texture's height divides 256.
        Raylib.DrawTexturePro(confetti, new Rectangle(0, -scroll, art.Width, art.Height), art, Vector2.Zero, 0f, new Color(255, 255, 255, 200));
        var bob = MathF.Sin(time * 3f) * 18f;
        DrawSprite("coin", new Rectangle(540 - 150, art.Y + 110 + bob, 300, 300), Color.White);
        Text(GameText.Get("ad.slogan"), new Vector2(540, card.Y + 800), 92, Ink);
        Text(GameText.Get("ad.pitch"), new Vector2(540, card.Y + 900), 40, Muted);
        for (var i = 0; i < 5; i++)
        {
            DrawSprite(i < 4 ? "star" : "star_empty", new Rectangle(540 - 260 + i * 104, card.Y + 970, 96, 96), Color.White);
        }
        Text(GameText.Get("ad.rating"), new Vector2(540, card.Y + 1120), 44, Ink);
        // The countdown holds the close button's place, with right edges aligned at 1020, until
        // the button replaces it.
        if (!ads.CloseVisible)
        {
            Pill(GameText.Format("ad.closeIn", ads.SecondsLeft), new Rectangle(AdLayout.CloseButton.X - 150, AdLayout.CloseButton.Y + 20, 300, 110));
        }
    }

    private void DrawVideo(AdOverlay ads, Advert ad, float time)
    {
        Raylib.DrawRectangleGradientV(0, 0, 1080, 1920, new Color(126, 76, 255, 255), new Color(255, 120, 170, 255));
        var horizon = 760f;
        // Two triangles make the road, 140 units wide at the horizon and 960 at the bottom. Raylib
        // wants the corners counter-clockwise; in the other order they would be culled.
        Raylib.DrawTriangle(new Vector2(470, horizon), new Vector2(60, 1920), new Vector2(1020, 1920), new Color(250, 232, 190, 255));
        Raylib.DrawTriangle(new Vector2(470, horizon), new Vector2(1020, 1920), new Vector2(610, horizon), new Color(250, 232, 190, 255));
        var travel = (float)(ad.Elapsed * 0.8);
        for (var k = 0; k < 10; k++)
        {
            // Each stripe runs from 0 at the horizon to 1 at the bottom, a tenth apart, then
            // starts again. Squaring it makes stripes speed up as they come near: p = 0.5 gives y
            // = 760 + 0.25 × 1160 = 1050.
            var p = (travel + k / 10f) % 1f;
            var y = horizon + p * p * (1920 - horizon);
            var w = 8 + p * 30;
            Raylib.DrawRectangleRec(new Rectangle(540 - w / 2, y, w, 20 + p * 90), new Color(255, 255, 255, 230));
            // Pins stand at 60 % of the road's half-width, which grows with the square of the depth like the stripes.
            var side = k % 2 == 0 ? -1f : 1f;
            // The road's half-width is 70 at the horizon and 480 at the bottom. At p = 0.5 it is
            // 172.5, so the pin stands 103.5 from the centre at scale 0.9.
            Pin(new Vector2(540 + side * 0.6f * (70 + 410 * p * p), y), 0.3f + p * 1.2f);
        }
        var bounce = MathF.Abs(MathF.Sin(time * 4f)) * 40f;
        var ball = new Vector2(540 + MathF.Sin(time * 1.7f) * 180, 1430 - bounce);
        // Adding the bounce back keeps the shadow on the ground at y = 1535 while the ball rises;
        // its horizontal radius shrinks from 95 to 75 at the top.
        Raylib.DrawEllipse((int)ball.X, (int)(ball.Y + bounce + 105), 95 - bounce * 0.5f, 26, new Color(0, 0, 0, 45));
        Raylib.DrawCircleV(ball, 115, new Color(255, 77, 109, 255));
        Raylib.DrawCircleSector(ball, 115, time * 200f, time * 200f + 60f, 16, new Color(255, 255, 255, 230));
        Raylib.DrawCircleV(ball + new Vector2(-38, -40), 26, new Color(255, 255, 255, 120));
        Text(GameText.Get("ad.bannerTitle"), new Vector2(540, 420), 104, Color.White);
        Text(GameText.Get("ad.watchToEnd"), new Vector2(540, 530), 44, new Color(255, 255, 255, 220));
        // The end card replaces the countdown and progress bar, hence the return; Draw still puts
        // the close button on top.
        if (ad.Finished)
        {
            Raylib.DrawRectangle(0, 0, 1080, 1920, new Color(12, 14, 30, 170));
            var card = new Rectangle(140, 660, 800, 600);
            NineSlice("panel", card, Color.White, 72);
            DrawSprite("coin", new Rectangle(540 - 120, card.Y + 70, 240, 240), Color.White);
            Text(GameText.Get("ad.rewardEarned"), new Vector2(540, card.Y + 380), 80, Ink);
            Text(GameText.Get("ad.backToGame"), new Vector2(540, card.Y + 480), 44, Muted);
            return;
        }
        Pill(GameText.Format("ad.rewardIn", ads.SecondsLeft), AdLayout.CountdownPill);
        var frame = AdLayout.ProgressFrame;
        NineSlice("progress_frame", frame, Color.White, 32);
        var inner = new Rectangle(frame.X + 12, frame.Y + 14, (frame.Width - 24) * ads.Progress, frame.Height - 28);
        // Two 18 unit borders need 36 units, so a narrower fill is left out. The full width is
        // 876, so the fill appears after about 4 % of the video.
        if (inner.Width >= 36)
        {
            NineSlice("progress_fill", inner, Color.White, 18);
        }
    }

    /// <summary>
    /// Grows upwards from the foot, so a pin stays on its spot on the road at any scale.
    /// </summary>
    private void Pin(Vector2 foot, float scale)
    {
        var body = new Rectangle(foot.X - 18 * scale, foot.Y - 90 * scale, 36 * scale, 90 * scale);
        Raylib.DrawRectangleRounded(body, 0.8f, 6, Color.White);
        Raylib.DrawRectangleRec(new Rectangle(body.X, body.Y + 22 * scale, body.Width, 10 * scale), new Color(255, 77, 109, 255));
    }

    private void Pill(string text, Rectangle where)
    {
        NineSlice("pill", where, new Color(20, 22, 40, 200), 40);
        Text(text, new Vector2(where.X + where.Width / 2, where.Y + where.Height / 2), where.Height * 0.42f, Color.White);
    }

    private void Text(string text, Vector2 centre, float size, Color color)
    {
        // Measuring must use the same size and letter spacing as the drawing below, or the text
        // would sit off centre.
        var measured = Raylib.MeasureTextEx(_font, text, size, size * 0.02f);
        Raylib.DrawTextEx(_font, text, centre - measured / 2, size, size * 0.02f, color);
    }

    private void TextLeft(string text, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(_font, text, topLeft, size, size * 0.02f, color);

    private void DrawSprite(string name, Rectangle where, Color tint)
    {
        var texture = Texture(name);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), where, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Corners keep their border size and only the parts between stretch, so the target should be
    /// at least twice the border each way. The border counts texture pixels and is drawn as that
    /// many units.
    /// </summary>
    private void NineSlice(string name, Rectangle where, Color tint, int border)
    {
        var texture = Texture(name);
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = border, Top = border, Right = border, Bottom = border,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(texture, patch, where, Vector2.Zero, 0f, tint);
    }

    private Texture2D Texture(string name)
    {
        if (!_textures.TryGetValue(name, out var texture))
        {
            var path = Path.Combine(contentRoot, "UI", name + ".png");
            // A missing file gives the default texture with Id 0, which raylib's draw calls skip,
            // so the advert shows without that sprite.
            texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            _textures[name] = texture;
        }
        return texture;
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }
        // Set before the work, so the outcome stands, fallback font included, until Dispose clears
        // it.
        _loaded = true;
        var path = Path.Combine(contentRoot, "Fonts", "PinRollSans.ttf");
        var glyphs = AdvertGlyphs();
        _fontOwned = File.Exists(path);
        // Tries the cached bake first, bakes when the cache returns null, and uses raylib's
        // built-in font when the file does not exist.
        _font = _fontOwned ? fontCache.Load(path, glyphs, FontSize) ?? Bake(path, glyphs) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    private Font Bake(string path, int[] glyphs)
    {
        var baked = Raylib.LoadFontEx(path, FontSize, glyphs, glyphs.Length);
        // Only a bake that has a texture is stored, so a later run cannot pick up an empty one.
        if (baked.Texture.Id != 0)
        {
            fontCache.Store(path, glyphs, FontSize, baked);
        }
        return baked;
    }

    // Printable ASCII and every character of the advert texts in each language, so a change of language in the
    // options needs no new bake.
    private static int[] AdvertGlyphs()
    {
        var table = GameText.Table;
        var texts = table.Keys.Where(key => key.StartsWith("ad.", StringComparison.Ordinal))
            .SelectMany(key => Enum.GetValues<GameLanguage>().Select(language => table.Get(key, language)));
        // Runes keep a character outside the basic plane as one code point, where chars would
        // split it in two. Removing duplicates and sorting gives the same array for the same set
        // of characters, whatever order the table lists them in.
        return Enumerable.Range(32, 95).Concat(texts.SelectMany(text => text.EnumerateRunes()).Select(rune => rune.Value))
            .Distinct().Order().ToArray();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        // Clearing the dictionary and the flags drops the unloaded handles, so a second Dispose
        // frees nothing twice and a later Draw loads afresh.
        _textures.Clear();
        if (_fontOwned)
        {
            Raylib.UnloadFont(_font);
        }
        _fontOwned = false;
        _loaded = false;
    }
}
