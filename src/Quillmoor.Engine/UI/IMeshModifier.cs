namespace Quillmoor.Engine;

/// <summary>A component beside a graphic that changes the graphic's vertices before they are drawn.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
