using static Moyun.Client.Curves;

namespace Moyun.Client;

/// <summary>A drawing made of flat-coloured shapes and glows, begun afresh whenever it is marked dirty.</summary>
abstract class InkMesh : MeshGraphic
{
    Mesh mesh = null!;

    protected abstract void Draw();

    protected sealed override void Build(Mesh mesh)
    {
        this.mesh = mesh;
        Draw();
    }

    protected void Polygon(Color color, params ReadOnlySpan<Vector2> corners) => mesh.AddPolygon(corners, color);

    /// <summary>The band between two edges; <paramref name="rung"/> gives a point on each, for 0 to <paramref name="segments"/>.</summary>
    protected void Strip(int segments, Color color, Func<int, (Vector2, Vector2)> rung)
    {
        Span<Vector2> outline = stackalloc Vector2[2 * (segments + 1)];
        for (int i = 0; i <= segments; i++)
            (outline[i], outline[^(i + 1)]) = rung(i);
        Polygon(color, outline);
    }

    /// <summary>A filled circle; one that glows fades out toward its rim.</summary>
    protected void Spot(Vector2 center, float radius, Color color, bool glow = false)
    {
        if (radius <= 0 || color.A <= 0)
            return;
        if (glow)
        {
            mesh.AddGlow(center, radius, color);
            return;
        }
        Span<Vector2> rim = stackalloc Vector2[radius < 7 ? 8 : 32];
        for (int i = 0; i < rim.Length; i++)
            rim[i] = center + radius * Unit(MathF.Tau * i / rim.Length);
        Polygon(color, rim);
    }
}
