namespace Quillmoor.Engine;

/// <summary>A loader of animated content; ours behaves as a plain loader.</summary>
public class GLoader3D : GLoader
{
}
