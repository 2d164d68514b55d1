namespace Pavu.Host.Rendering;

/// <summary>Shows a mesh with its material's texture, or in its vertex colours alone.</summary>
public sealed class MeshView : View
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public override Box LocalBounds => Mesh?.Bounds ?? default;

    protected internal override void Draw(Painter painter)
    {
        if (Mesh is not null)
            painter.DrawMesh(Mesh, Material?.Texture, Material?.Color ?? Color.White);
    }
}
