using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Raylib_cs;
using Font = Raylib_cs.Font;
using Image = Palisade.Engine.Image;

namespace Palisade.Desktop;

/// <summary>Draws canvases: screen-space ones over the picture, world-space ones in the scene (health bars over combatants).</summary>
/// <remarks>
/// Every graphic is drawn through its element's local-to-world matrix, so scale and rotation tweens show. For screen-space
/// canvases the world is the screen (origin bottom-left), turned once into Raylib's top-left pixels here.
/// World-space canvases are drawn over the finished scene without the depth test, so no model hides a bar or a floating
/// text; canvases of one sorting order draw from the farthest to the nearest, so a nearer bar or label lies whole over a
/// farther one.
/// A text with an outline is drawn first in its outline colour, shifted round a small circle, then in its own colour.
/// </remarks>
internal sealed unsafe class UiDrawer : IDisposable
{
    /// <summary>
    /// Distance from one line's top to the next as a multiple of the font size: size 20 gives 23
    /// units.
    /// </summary>
    private const float LineSpacing = 1.15f;

    // The outline's copies are shifted this way round the letters: eight points of a unit circle.
    private static readonly Vector2[] OutlineShifts =
    {
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    };

    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    // Room for the game's largest canvases from the start, so one that grows during play costs no allocation.
    private readonly List<CanvasItem> _items = new(64);
    private readonly UiGeometry _geometry = new();
    // Made once: sorting through a cached comparison allocates nothing per frame.
    private readonly Comparison<SortedCanvas> _farthestFirst = FarthestFirst;
    private SortedCanvas[] _worldCanvases = new SortedCanvas[256];
    private float _screenHeight;
    private bool _overlay;

    /// <summary>Creates a drawer that loads its fonts now.</summary>
    public UiDrawer(TextureCache textures)
    {
        _textures = textures;
        _fonts = new FontSet();
    }

    /// <summary>Draws every world-space canvas as seen from <paramref name="camera"/>; call inside the 3D pass, after everything else of the scene.</summary>
    public void DrawWorldCanvases(UiModule ui, Camera camera)
    {
        _overlay = false;
        var canvases = ui.CanvasesInDrawOrder;
        var count = 0;
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.renderMode != RenderMode.WorldSpace)
                continue;
            if (count == _worldCanvases.Length)
                Array.Resize(ref _worldCanvases, count * 2);
            var depth = Vector3.Dot(canvas.transform.position - eye, forward);
            _worldCanvases[count] = new SortedCanvas(canvas, canvas.sortingOrder, depth, count);
            count++;
        }
        if (count == 0)
            return;
        _worldCanvases.AsSpan(0, count).Sort(_farthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < count; i++)
        {
            DrawCanvas(_worldCanvases[i].Canvas);
            _worldCanvases[i] = default;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Draws every screen-space canvas over the picture; call after the 3D pass.</summary>
    public void DrawOverlays(UiModule ui, int screenHeight)
    {
        _overlay = true;
        _screenHeight = screenHeight;
        // Fills sweep either way round, so no triangle may be culled for its winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = ui.CanvasesInDrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].renderMode == RenderMode.ScreenSpaceOverlay)
                DrawCanvas(canvases[i]);
        }
        // Flushes the overlays before culling returns, or it would apply to them as well.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <inheritdoc/>
    public void Dispose() => _fonts.Dispose();

    private void DrawCanvas(Canvas canvas)
    {
        _items.Clear();
        // The collected order is the layering: a later graphic is drawn over an earlier one.
        canvas.CollectGraphics(_items);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Alpha <= 0f)
                continue;
            // A graphic that is neither an image nor text draws nothing.
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.Alpha);
                    break;
                case Text text:
                    DrawText(text, item.Alpha);
                    break;
            }
        }
        _items.Clear();
    }

    private void DrawImage(Image image, float alpha)
    {
        // Refills the shared buffer with three positions per triangle; UiVertex reads it until the
        // next image.
        image.BuildGeometry(_geometry);
        var count = _geometry.Positions.Count;
        if (count == 0)
            return;
        var color = image.color;
        if (color.a * alpha <= 0f)
            return;
        // Without a sprite, Raylib's plain white default texture lets the colour show unchanged.
        var texture = image.sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(image.sprite.texture).Id;
        var m = image.transform.localToWorldMatrix;
        var c = ColorConvert.ToRaylib(color, alpha);
        // Raylib's batch keeps a texture only for quads, so each triangle goes as a quad with its last corner doubled.
        Rlgl.CheckRenderBatchLimit(count / 3 * 4);
        // Six positions are two triangles, hence 6 / 3 * 4 = 8 vertices reserved above.
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < count; i += 3)
        {
            UiVertex(i, m);
            UiVertex(i + 1, m);
            UiVertex(i + 2, m);
            UiVertex(i + 2, m);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void UiVertex(int i, in Matrix4x4 m)
    {
        var uv = _geometry.Uvs[i];
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Vertex(Vector3.Transform(new Vector3(_geometry.Positions[i], 0f), m));
    }

    private void DrawText(Text text, float alpha)
    {
        var s = text.text;
        if (s.Length == 0 || text.fontSize <= 0 || text.color.a * alpha <= 0f)
            return;
        var m = text.transform.localToWorldMatrix;
        float size = text.fontSize;
        var pixels = _overlay ? size * new Vector3(m.M21, m.M22, m.M23).Length() : float.MaxValue;
        var font = _fonts.For(pixels);
        var scale = size / font.BaseSize;
        var lineHeight = size * LineSpacing;
        var lines = 1;
        foreach (var ch in s)
        {
            if (ch == '\n')
                lines++;
        }
        var r = text.rectTransform.rect;
        var blockHeight = size + (lines - 1) * lineHeight;
        var top = Row(text.alignment) switch
        {
            0 => r.y + r.height,
            1 => r.y + r.height * 0.5f + blockHeight * 0.5f,
            _ => r.y + blockHeight,
        };
        if (text.outlineWidth > 0f)
        {
            var outline = ColorConvert.ToRaylib(text.outlineColor, alpha);
            var shift = text.outlineWidth * size;
            for (var i = 0; i < OutlineShifts.Length; i++)
                DrawLines(s, r, text.alignment, font, scale, top, lineHeight, OutlineShifts[i] * shift, m, outline);
        }
        DrawLines(s, r, text.alignment, font, scale, top, lineHeight, Vector2.Zero, m, ColorConvert.ToRaylib(text.color, alpha));
    }

    private void DrawLines(string s, Rect r, TextAnchor alignment, Font font, float scale, float top, float lineHeight, Vector2 shift, in Matrix4x4 m, Raylib_cs.Color c)
    {
        var start = 0;
        while (start <= s.Length)
        {
            var end = s.IndexOf('\n', start);
            if (end < 0)
                end = s.Length;
            var width = LineWidth(font, s, start, end, scale);
            var left = Column(alignment) switch
            {
                0 => r.x,
                1 => r.x + (r.width - width) * 0.5f,
                _ => r.x + r.width - width,
            };
            DrawLine(font, s, start, end, scale, left + shift.X, top + shift.Y, m, c);
            top -= lineHeight;
            start = end + 1;
        }
    }

    private static float LineWidth(Font font, string s, int start, int end, float scale)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var g = Raylib.GetGlyphIndex(font, s[i]);
            var advance = font.Glyphs[g].AdvanceX;
            // A glyph without an advance counts by its atlas width. DrawLine steps by the same
            // rule; if the two differed, centred and right-aligned lines would shift.
            width += (advance == 0 ? font.Recs[g].Width : advance) * scale;
        }
        return width;
    }

    private void DrawLine(Font font, string s, int start, int end, float scale, float x, float top, in Matrix4x4 m, Raylib_cs.Color c)
    {
        var atlas = font.Texture;
        float pad = font.GlyphPadding;
        for (var i = start; i < end; i++)
        {
            var ch = s[i];
            var g = Raylib.GetGlyphIndex(font, ch);
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            // Spaces and tabs emit no quad but still move x below.
            if (ch != ' ' && ch != '\t')
            {
                // Raylib places glyphs from the top of the line downwards; the element's space has y up.
                var x0 = x + (glyph.OffsetX - pad) * scale;
                var x1 = x0 + (rec.Width + 2f * pad) * scale;
                var y0 = top - (glyph.OffsetY - pad) * scale;
                var y1 = y0 - (rec.Height + 2f * pad) * scale;
                // The atlas rectangle grows by the same padding as the quad, so the glyph keeps
                // its scale.
                var u0 = (rec.X - pad) / atlas.Width;
                var u1 = (rec.X + rec.Width + pad) / atlas.Width;
                var v0 = (rec.Y - pad) / atlas.Height;
                var v1 = (rec.Y + rec.Height + pad) / atlas.Height;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(atlas.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Corners run top left, bottom left, bottom right, top right: counter-clockwise
                // with y up, which is front-facing in the world pass, where culling is left as it
                // was.
                Rlgl.TexCoord2f(u0, v0);
                Vertex(Vector3.Transform(new Vector3(x0, y0, 0f), m));
                Rlgl.TexCoord2f(u0, v1);
                Vertex(Vector3.Transform(new Vector3(x0, y1, 0f), m));
                Rlgl.TexCoord2f(u1, v1);
                Vertex(Vector3.Transform(new Vector3(x1, y1, 0f), m));
                Rlgl.TexCoord2f(u1, v0);
                Vertex(Vector3.Transform(new Vector3(x1, y0, 0f), m));
                Rlgl.End();
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
        }
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector3 p)
    {
        // Overlay y is flipped to count from the top and z is dropped: y 700 on a 720-pixel screen
        // becomes 20.
        if (_overlay)
            Rlgl.Vertex2f(p.X, _screenHeight - p.Y);
        else
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Relies on anchors being numbered row by row, three to a row from the top left: value 5 is
    /// row 1, column 2, so middle right.
    /// </summary>
    private static int Row(TextAnchor a) => (int)a / 3;

    private static int Column(TextAnchor a) => (int)a % 3;

    /// <summary>A world-space canvas with what orders its drawing: its sorting order, its depth in front of the camera and its place in the canvas list.</summary>
    private readonly record struct SortedCanvas(Canvas Canvas, int Order, float Depth, int Index);

    /// <summary>Lower sorting orders first; within one, the farthest canvas first; ties in the canvas list's order.</summary>
    private static int FarthestFirst(SortedCanvas a, SortedCanvas b)
    {
        if (a.Order != b.Order)
            return a.Order.CompareTo(b.Order);
        if (a.Depth != b.Depth)
            return b.Depth.CompareTo(a.Depth);
        return a.Index.CompareTo(b.Index);
    }
}
