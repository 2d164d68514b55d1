namespace Pavu.Host.UI;

/// <summary>A graphic that builds its own mesh of coloured triangles, afresh for each drawing.</summary>
public abstract class UiShape : UiGraphic
{
    readonly Mesh mesh = new();

    protected internal sealed override void Draw(Painter painter, Color color)
    {
        mesh.Clear();
        BuildMesh(mesh);
        painter.DrawMesh(mesh, null, color);
    }

    /// <summary>Fills an empty mesh, in its object's axes. The graphic's colour tints the vertices.</summary>
    protected abstract void BuildMesh(Mesh mesh);
}
