namespace Quillmoor.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? shared;
    private bool owned;

    /// <summary>The mesh as set, possibly shared with other objects.</summary>
    public Mesh? sharedMesh
    {
        get => shared;
        set { shared = value; owned = false; }
    }

    /// <summary>This object's own mesh: the shared one is copied on first use, so edits stay here.</summary>
    public Mesh mesh
    {
        get
        {
            if (!owned)
            {
                shared = shared == null ? new Mesh() : new Mesh(shared);
                owned = true;
            }
            return shared!;
        }
        set { shared = value; owned = true; }
    }
}
