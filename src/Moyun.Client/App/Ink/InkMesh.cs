using static Moyun.Client.Curves;

namespace Moyun.Client;

/// <summary>A drawing made of flat-coloured triangles, begun afresh whenever it is marked dirty.</summary>
abstract class InkMesh : MeshGraphic
{
    Mesh mesh = null!;

    protected abstract void Draw();

    protected sealed override void Build(Mesh mesh)
    {
        this.mesh = mesh;
        Draw();
    }

    /// <summary>Adds a vertex and gives its index.</summary>
    protected int Vertex(Vector2 point, Color color)
    {
        mesh.AddVertex(point, color);
        return mesh.VertexCount - 1;
    }

    protected void Triangle(int first, int second, int third) => mesh.AddTriangle(first, second, third);

    /// <summary>A filled circle; one that glows fades out toward its rim.</summary>
    protected void Disc(Vector2 center, float radius, int segments, Color color, bool glow)
    {
        int hub = Vertex(center, color);
        for (int i = 0; i <= segments; i++)
        {
            int rim = Vertex(center + radius * Unit(MathF.Tau * i / segments), glow ? color.WithAlpha(0) : color);
            if (i > 0)
                Triangle(hub, rim - 1, rim);
        }
    }
}
