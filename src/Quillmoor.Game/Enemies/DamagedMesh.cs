using System.Runtime.CompilerServices;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The damaged look of a mesh: a copy that shows the atlas a quarter to the right. Units of a kind
/// share their mesh, so they share its damaged copy too; nobody edits either in place.
/// </summary>
public static class DamagedMesh
{
    private static readonly ConditionalWeakTable<Mesh, Mesh> Copies = new();
    // The copies themselves: a part that is damaged already (a senior's plate, by its shield and
    // then by his own wounds) keeps its copy, not one a further quarter along the atlas.
    private static readonly ConditionalWeakTable<Mesh, Mesh> Sources = new();

    public static Mesh Of(Mesh healthy) => Sources.TryGetValue(healthy, out _) ? healthy : Copies.GetValue(healthy, Shift);

    /// <summary>The damaged copy of <paramref name="healthy"/> when it is made already, without making it.</summary>
    internal static bool Made(Mesh healthy, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Mesh? copy) => Copies.TryGetValue(healthy, out copy);

    private static Mesh Shift(Mesh healthy)
    {
        var copy = new Mesh(healthy);
        var uv = copy.uv;
        for (var i = 0; i < uv.Length; i++) uv[i].X += 0.25f;
        copy.uv = uv;
        Sources.AddOrUpdate(copy, healthy);
        return copy;
    }
}
