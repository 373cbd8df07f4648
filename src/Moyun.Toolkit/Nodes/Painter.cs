using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>Paints a tree of nodes onto a canvas, whatever lies beneath it.</summary>
sealed class Painter(SKCanvas canvas, Stamps stamps, GRContext? card) : IDisposable
{
    const float ShrunkBelow = 0.55f;

    /// <summary>Whether it only notes the stamps that the painting asks for, so that they are made together.</summary>
    public bool Gathers { get; init; }

    /// <summary>The only screen pixels painted, where not the whole screen: shapes that lie wholly outside are skipped.</summary>
    public SKRegion? Only { get; init; }

    readonly SKPaint shapes = new() { IsAntialias = true };
    readonly SKPaint images = new();
    readonly SKPaint outlines = new()
    {
        IsAntialias = true,
        IsStroke = true,
        StrokeJoin = SKStrokeJoin.Round,
    };

    Matrix3x2 transform;

    public void Paint(Node node, Matrix3x2 parent, float opacity)
    {
        opacity *= node.Opacity;
        if (!node.Active || opacity <= 0)
            return;

        var world = node.ToParent * parent;
        if (node.Ambient)
        {
            node.Painted.Clear();
            node.Extent(node.Painted);
        }
        if (node.Clips)
        {
            canvas.Save();
            Place(world);
            canvas.ClipRect(node.Area.ToSkia());
        }
        // A picture or a box paints nothing outside its own area: one that the patches miss is passed over, where the
        // clip alone would still have it drawn, pixel row by pixel row, wherever it spans two scattered patches.
        if (
            node is Graphic { Color.A: > 0 } graphic
            && !(Only is not null && graphic.StaysInside && Misses(Node.OnScreen(node.Area, world)))
        )
        {
            Place(world);
            graphic.Paint(this, (graphic.Color * graphic.Tint).Faded(opacity));
        }
        for (int i = 0; i < node.Children.Count; i++)
            Paint(node.Children[i], world, opacity);
        if (node.Clips)
            canvas.Restore();
    }

    /// <summary>Whether the pixels of a shape lie wholly outside those painted.</summary>
    public bool Misses(SKRectI pixels) => Only is not null && !Only.Intersects(pixels);

    public void Fill(Rect area, Color color, float radius = 0)
    {
        shapes.Color = color.ToSkia();
        if (radius > 0)
        {
            canvas.DrawRoundRect(area.ToSkia(), radius, radius, shapes);
            return;
        }
        // Upright slabs snap to pixels, so that neighbours meet without a seam; hairlines and turned ones are smoothed.
        shapes.IsAntialias = transform.M12 != 0 || Math.Min(area.Width, area.Height) < 6;
        canvas.DrawRect(area.ToSkia(), shapes);
        shapes.IsAntialias = true;
    }

    /// <param name="kept">Whether a copy at the size shown is kept however plain the picture.</param>
    public void Stretch(Texture texture, Rect crop, Vector2 size, Color color, bool kept = false)
    {
        if (Pixels(texture) is not { } image)
            return;
        var source = texture.InPixels(crop);
        float scale =
            Math.Max(size.X / source.Width, size.Y / source.Height)
            * new Vector2(transform.M11, transform.M12).Length();
        Show(new(image, source, size, color.WithAlpha(1)) { Shrunk = scale < ShrunkBelow, Kept = kept }, color.A);
    }

    public void Slice(Sprite sprite, Vector2 size, float multiplier, Color color)
    {
        if (Pixels(sprite.Texture) is { } image)
            Show(
                new(image, image.Info.Rect, size, color.WithAlpha(1))
                {
                    Border = sprite.Border,
                    Multiplier = multiplier,
                },
                color.A
            );
    }

    public void Fill(SKPath outline, Color color)
    {
        shapes.Color = color.ToSkia();
        canvas.DrawPath(outline, shapes);
    }

    public void Glow(Vector2 center, float radius, Color color)
    {
        using var fade = SKShader.CreateRadialGradient(
            new(center.X, center.Y),
            radius,
            [color.ToSkia(), color.WithAlpha(0).ToSkia()],
            SKShaderTileMode.Clamp
        );
        shapes.Color = SKColors.White;
        shapes.Shader = fade;
        // The fade reaches nothing at the rim: smoothing an edge that cannot be seen would cost more than the fade.
        shapes.IsAntialias = false;
        canvas.DrawCircle(center.X, center.Y, radius, shapes);
        shapes.IsAntialias = true;
        shapes.Shader = null;
    }

    public void Glyphs(SKTextBlob glyphs, Vector2 at, Color color)
    {
        if (Gathers)
        {
            stamps.Want(glyphs, Matrix(transform).PreConcat(SKMatrix.CreateTranslation(at.X, at.Y)), color.ToSkia(), 0);
            return;
        }
        if (MissesGlyphs(glyphs, at, 0))
            return;
        shapes.Color = color.ToSkia();
        canvas.DrawText(glyphs, at.X, at.Y, shapes);
    }

    public void Outline(SKTextBlob glyphs, Outline outline, float opacity)
    {
        if (Gathers)
        {
            stamps.Want(glyphs, Matrix(transform), outline.Color.Faded(opacity).ToSkia(), 2 * outline.Distance);
            return;
        }
        if (MissesGlyphs(glyphs, default, outline.Distance))
            return;
        outlines.Color = outline.Color.Faded(opacity).ToSkia();
        outlines.StrokeWidth = 2 * outline.Distance;
        canvas.DrawText(glyphs, 0, 0, outlines);
    }

    /// <summary>Whether glyphs, with a rim of the given width around them, lie wholly outside the pixels painted.</summary>
    bool MissesGlyphs(SKTextBlob glyphs, Vector2 at, float rim)
    {
        if (Only is null)
            return false;
        var bounds = glyphs.Bounds;
        var reach = new Rect(
            bounds.Left + at.X - rim,
            bounds.Top + at.Y - rim,
            bounds.Width + 2 * rim,
            bounds.Height + 2 * rim
        );
        return Misses(Node.OnScreen(reach, transform));
    }

    /// <summary>Confines painting to an area until the result is disposed.</summary>
    public IDisposable Confine(Rect area)
    {
        var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipRect(area.ToSkia());
        return restore;
    }

    public void Dispose()
    {
        shapes.Dispose();
        images.Dispose();
        outlines.Dispose();
    }

    void Place(Matrix3x2 world)
    {
        transform = world;
        canvas.SetMatrix(Matrix(world));
    }

    static SKMatrix Matrix(Matrix3x2 world) =>
        new(world.M11, world.M21, world.M31, world.M12, world.M22, world.M32, 0, 0, 1);

    /// <summary>Whether a painting still being decoded after the screen was held back for it is waited for.</summary>
    public bool WaitsForLatePaintings { get; init; } = true;

    /// <summary>A texture's pixels; gathering takes only those decoded already, since it must not wait.</summary>
    SKImage? Pixels(Texture texture) =>
        Gathers ? texture.Ready
        : WaitsForLatePaintings ? texture.Pixels
        : texture.PixelsUnlessLate;

    void Show(Look look, float opacity)
    {
        bool upright = transform is { M12: 0, M11: > 0, M22: > 0 };
        var far = Vector2.Transform(look.Size, transform);
        var pixels = SKRectI.Round(new(transform.M31, transform.M32, far.X, far.Y));
        // Edges rounded where they fall let neighbours meet without a seam. A copy kept keeps its size wherever it
        // stops instead: rounding both edges would make a sliding one a pixel wider at every other fraction of a
        // pixel, and a stamp of each width.
        if (look.Kept)
            pixels.Size = new(Mathx.Round(far.X - transform.M31), Mathx.Round(far.Y - transform.M32));
        if (look.IsPlain || !upright || !Stamps.Holds(pixels.Size))
        {
            if (!Gathers)
                look.Draw(canvas, opacity);
            return;
        }
        if (Gathers)
        {
            stamps.Want(look, pixels.Size, card is not null);
            return;
        }
        images.Color = Color.White.WithAlpha(opacity).ToSkia();
        canvas.ResetMatrix();
        canvas.DrawImage(
            stamps.Get(look, pixels.Size, card),
            pixels.Left,
            pixels.Top,
            SKSamplingOptions.Default,
            images
        );
    }
}
