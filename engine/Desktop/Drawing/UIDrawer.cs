/*
 * Draws the user interface in window pixels, in the order of UISystem's draw list, so later items
 * cover earlier ones. For each item Draw sets the clip, switches to the grey shader if asked, and
 * passes it to the image, raw image or text method. The scissor state stays open from one item to
 * the next and is closed after the last. Vertices are queued, so shader and scissor changes flush
 * first, or earlier items would be drawn under the new state. The texture and font caches belong
 * to the caller.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Engine.Desktop;

/// <summary>
/// Draws the canvases' draw list over the scene: images (plain, strip-filled or radial), raw images and
/// texts with the bundled font, clipped to their masks with scissor rectangles.
/// </summary>
internal sealed class UIDrawer : IDisposable
{

    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly Shader _grey;
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Scratch space for GetRadialFillPolygon, refilled for each radial image; only the first n
    /// points it reports are valid.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[7];
    /// <summary>
    /// Window height of the current Draw, which Window needs to turn y upside down; it must be set
    /// before anything is drawn.
    /// </summary>
    private int _height;
    /// <summary>
    /// True while a scissor is open; _scissorRect has a meaning only then.
    /// </summary>
    private bool _scissor;
    private (int X, int Y, int Width, int Height) _scissorRect;

    public UIDrawer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _grey = Raylib.LoadShaderFromMemory(Shaders.ColourVertex, Shaders.GreyFragment);
    }

    public void Draw(int width, int height)
    {
        _height = height;
        // Must run before the draw list is read.
        UISystem.Update();
        var list = UISystem.DrawList;
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var item = ref list[i];
            // Fully transparent images stop here, before they cost a clip change. Texts pass, and
            // DrawText checks alpha for each glyph.
            if (!item.Visible || item.Color.A <= 0f && item.Graphic is not UI.Text) continue;
            if (!ApplyClip(item, width, height)) continue;
            var grey = item.Graphic.IsGrayscale;
            if (grey) BeginShader();
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.Color);
                    break;
                case RawImage raw:
                    DrawRaw(raw, item.Color);
                    break;
                case UI.Text text:
                    DrawText(text, item.Color);
                    break;
            }

            if (grey) EndShader();
        }

        // An open scissor would go on clipping whatever is drawn after the interface.
        if (_scissor)
        {
            EndScissor();
            _scissor = false;
        }
    }

    public void Dispose() => Raylib.UnloadShader(_grey);

    /// <summary>
    /// Brings the scissor in line with the item's clip and returns false if no pixel of it can
    /// show; the scissor is then left as it was for the next item to compare with.
    /// </summary>
    private bool ApplyClip(in UIDrawItem item, int width, int height)
    {
        if (!item.HasClip)
        {
            if (_scissor)
            {
                EndScissor();
                _scissor = false;
            }

            return true;
        }

        var rect = ScreenSpace.ClipToScissor(item.ClipRect, width, height);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        // Neighbouring items under the same mask keep the open scissor, which spares a flush
        // between them.
        if (_scissor && rect == _scissorRect) return true;
        if (_scissor) EndScissor();
        // Items queued without a clip must be drawn before the new scissor takes effect.
        DrawCalls.Flush();
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
        _scissor = true;
        _scissorRect = rect;
        return true;
    }

    /// <summary>
    /// Queues an image as a polygon fan for a radial fill, otherwise as one quad cut down to the
    /// filled part.
    /// </summary>
    private void DrawImage(Image image, Color colour)
    {
        var sprite = image.Sprite;
        var texture = sprite != null ? _textures.Get(sprite.Texture) : _textures.White;
        float u0 = 0f, u1 = 1f, vTop = 0f, vBottom = 1f;
        if (sprite != null && sprite.Texture.Width > 0 && sprite.Texture.Height > 0)
        {
            var tw = (float)sprite.Texture.Width;
            var th = (float)sprite.Texture.Height;
            u0 = sprite.X / tw;
            u1 = (sprite.X + sprite.Width) / tw;
            // Sprite Y counts from the texture's bottom, v from its top: in a texture 128 high, Y
            // 32 and height 32 give vTop 0.5 and vBottom 0.75.
            vTop = 1f - (sprite.Y + sprite.Height) / th;
            vBottom = 1f - sprite.Y / th;
        }

        var c = NativeColor.From(colour);
        var m = image.RectTransform.LocalToWorldMatrix;
        if (image.IsFilled && image.FillMethod == FillMethod.Radial)
        {
            var n = image.GetRadialFillPolygon(_fan);
            if (n < 3) return;
            var r = image.RectTransform.Rect;
            // Each fan triangle goes as a quad with a repeated corner: the batch keeps one drawing mode,
            // and a change of mode would drop the texture bound for it.
            CountedBatch.SetTexture(texture.Id);
            CountedBatch.BeginQuads();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // A polygon of n points makes n - 2 triangles around the first one: five points give i
            // = 1, 2 and 3.
            for (var i = 1; i + 1 < n; i++)
            {
                FanVertex(_fan[0], r, m, u0, u1, vTop, vBottom);
                FanVertex(_fan[i + 1], r, m, u0, u1, vTop, vBottom);
                FanVertex(_fan[i], r, m, u0, u1, vTop, vBottom);
                FanVertex(_fan[i], r, m, u0, u1, vTop, vBottom);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        var local = image.GetFilledLocalRect(out var fraction);
        if (local.IsEmpty) return;
        // Cuts the texture by the same fraction as the rectangle, so a fill uncovers the picture
        // instead of squeezing it. With u from 0.5 to 1 and XMax 0.5, fu1 is 0.75.
        var fu0 = u0 + (u1 - u0) * fraction.XMin;
        var fu1 = u0 + (u1 - u0) * fraction.XMax;
        var fvBottom = vBottom + (vTop - vBottom) * fraction.YMin;
        var fvTop = vBottom + (vTop - vBottom) * fraction.YMax;
        Quad(texture, c, m, local, fu0, fu1, fvTop, fvBottom);
    }

    /// <summary>
    /// The texture region has y up, hence the swap to 1 - y: a region from YMin 0 to YMax 0.5 gives
    /// v from 0.5 to 1, the lower half.
    /// </summary>
    private void DrawRaw(RawImage raw, Color colour)
    {
        var texture = _textures.Get(raw.Texture);
        var region = raw.TextureRegion;
        var local = raw.RectTransform.Rect;
        if (local.IsEmpty) return;
        Quad(texture, NativeColor.From(colour), raw.RectTransform.LocalToWorldMatrix, local,
            region.XMin, region.XMax, 1f - region.YMax, 1f - region.YMin);
    }

    /// <summary>
    /// Transforms each corner on its own before the flip to window pixels, so rotated and scaled
    /// rectangles come out right.
    /// </summary>
    private void Quad(Raylib_cs.Texture2D texture, Raylib_cs.Color c, in Matrix4x4 m, Rect local, float u0, float u1, float vTop, float vBottom)
    {
        var tl = Window(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), m));
        var bl = Window(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), m));
        var br = Window(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), m));
        var tr = Window(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m));
        CountedBatch.SetTexture(texture.Id);
        CountedBatch.BeginQuads();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(tl, u0, vTop);
        Vertex(bl, u0, vBottom);
        Vertex(br, u1, vBottom);
        Vertex(tr, u1, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Finds the texture coordinate from where the point lies in the rectangle: X 50 in one 200
    /// wide starting at -100 is 0.75 of the way. A side of zero length gives 0 instead of a
    /// division by zero.
    /// </summary>
    private void FanVertex(Vector2 p, Rect r, in Matrix4x4 m, float u0, float u1, float vTop, float vBottom)
    {
        var fx = r.Width > 0f ? (p.X - r.XMin) / r.Width : 0f;
        var fy = r.Height > 0f ? (p.Y - r.YMin) / r.Height : 0f;
        Vertex(Window(Vector3.Transform(new Vector3(p, 0f), m)), u0 + (u1 - u0) * fx, vBottom + (vTop - vBottom) * fy);
    }

    /// <summary>
    /// Draws the laid-out glyphs one by one. Their positions go through the matrix, but the glyphs
    /// themselves stay upright and are only scaled.
    /// </summary>
    private void DrawText(UI.Text text, Color colour)
    {
        var glyphs = text.Glyphs;
        if (glyphs.IsEmpty || text.FontSize <= 0f) return;
        var face = text.Face;
        var regular = _fonts.Get(face.Font);
        var boldFace = face.Bold;
        var bold = boldFace?.Font != null ? _fonts.Get(boldFace.Font) : regular;
        var t = text.Transform;
        var m = t.LocalToWorldMatrix;
        // Font size in screen pixels: size 20 at scale 1.5 gives 30. The absolute value keeps it
        // positive under a mirrored scale.
        var em = text.FontSize * MathF.Abs(t.LossyScale.Y);
        // Written as a negation so that NaN is turned away along with sizes of half a pixel or
        // less.
        if (!(em > 0.5f)) return;
        var alpha = colour.A;
        var own = NativeColor.From(colour);
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            // Spaces and control characters leave no mark.
            if (g.CodePoint <= 32) continue;
            // A glyph with its own colour still takes the text's alpha, so it fades along with the
            // rest.
            var c = g.HasColor ? NativeColor.From(g.Color, alpha) : own;
            if (c.A == 0) continue;
            var glyphFace = g.Bold && boldFace != null ? boldFace : face;
            var font = g.Bold ? bold : regular;
            // The draw call is given the height from ascender to descender, not the em: with 900,
            // -300 and 1000 units per em, an em of 20 gives 24.
            var lineHeight = glyphFace.UnitsPerEm > 0 ? (glyphFace.Ascender - glyphFace.Descender) * em / glyphFace.UnitsPerEm : em;
            var baseline = Window(Vector3.Transform(new Vector3(g.X, g.Baseline, 0f), m));
            // Layout gives the baseline but the library wants the top left corner; y points down
            // here, so the ascent is subtracted.
            var topLeft = new Vector2(baseline.X, baseline.Y - glyphFace.GetAscent(em));
            DrawCalls.Texture(font.Texture.Id);
            DrawCalls.Mode(CountedBatch.Quads);
            Raylib.DrawTextCodepoint(font, g.CodePoint, topLeft, lineHeight, c);
            // Without a bold face, the glyph is drawn again slightly to the right to thicken it: 2
            // pixels at an em of 48, never less than 1.
            if (g.Bold && boldFace == null)
                Raylib.DrawTextCodepoint(font, g.CodePoint, topLeft + new Vector2(MathF.Max(1f, em / 24f), 0f), lineHeight, c);
        }
    }

    private Vector2 Window(Vector3 screen) => new(screen.X, _height - screen.Y);

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }


    private void BeginShader()
    {
        // Draws what is queued with the shader it was meant for before the grey one takes over.
        DrawCalls.Flush();
        Raylib.BeginShaderMode(_grey);
    }

    private static void EndShader()
    {
        // The grey item is still queued and must be drawn before its shader is taken away.
        DrawCalls.Flush();
        Raylib.EndShaderMode();
    }

    private static void EndScissor()
    {
        DrawCalls.Flush();
        Raylib.EndScissorMode();
    }
}
