namespace Quillmoor.Engine;

/// <summary>
/// Draws a mesh whose vertices follow bones: each vertex goes with the bone of
/// <see cref="Mesh.boneIndices"/>, through that bone's bind pose. Without bones the mesh follows
/// this object, like a <see cref="MeshRenderer"/>.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Transform[] boneList = Array.Empty<Transform>();
    private Matrix4x4[] boneMatrices = Array.Empty<Matrix4x4>();

    public Mesh? sharedMesh { get; set; }

    public Transform[] bones
    {
        get => (Transform[])boneList.Clone();
        set
        {
            boneList = (Transform[])value.Clone();
            boneMatrices = new Matrix4x4[boneList.Length];
        }
    }

    internal override void Draw(RenderSystem rs, in Matrix4x4 worldToPixels)
    {
        var mesh = sharedMesh;
        if (mesh == null) return;
        var mv = transform.localToWorldMatrix * worldToPixels;
        Matrix4x4[]? perBone = null;
        if (boneList.Length > 0 && mesh.rawBoneIndices.Length == mesh.vertexCount)
        {
            var binds = mesh.rawBindposes;
            for (var i = 0; i < boneList.Length; i++)
            {
                var bone = boneList[i];
                var world = bone ? bone.localToWorldMatrix : transform.localToWorldMatrix;
                var bind = i < binds.Length ? binds[i] : Matrix4x4.Identity;
                boneMatrices[i] = bind * world * worldToPixels;
            }
            perBone = boneMatrices;
        }
        rs.AddMesh(mesh, rawMaterials, mv, perBone, sortingOrder, mv.M43);
    }
}
