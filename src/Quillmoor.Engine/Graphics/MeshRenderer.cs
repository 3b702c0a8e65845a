namespace Quillmoor.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override void Draw(RenderSystem rs, in Matrix4x4 worldToPixels)
    {
        if (!filter) filter = GetComponent<MeshFilter>();
        var mesh = filter?.sharedMesh;
        if (mesh == null) return;
        var mv = transform.localToWorldMatrix * worldToPixels;
        rs.AddMesh(mesh, rawMaterials, mv, null, sortingOrder, mv.M43);
    }
}
