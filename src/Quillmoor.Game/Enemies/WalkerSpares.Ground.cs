namespace Quillmoor.Game.Enemies;

/// <summary>
/// A part that leaves its walker's tree to live on its own (a digger's plate once thrown or broken, a pyrotechnist's rocket, a gorilla's vine)
/// goes back to its own walker when done, instead of being destroyed: kept out of every scene until
/// the walker is taken again, then put back in its place as the template built it. A walker that is
/// done while its part is still out is kept too, but not taken until the part is back; one whose
/// part was destroyed instead never will be, and goes.
/// </summary>
public sealed partial class WalkerSpares
{
    // Where the part sits in the fresh tree: its object's place depth first, its first component's,
    // how many objects and components it holds, and its place among the root's children. -1: the
    // kind has no part that leaves, or one this cannot put back (not a child of the root).
    private int partAt = -1;
    private int partComponentAt;
    private int partObjects;
    private int partComponents;
    private int partSibling;
    private bool partMissing;

    // The parts that are done, waiting for their walkers.
    private SpareObjects? parts;

    private Func<GameObject, bool>? readyCheck;

    private Func<GameObject, bool> partReady => readyCheck ??= PartReady;

    private void NotePart(GameObject root, List<GameObject> objects)
    {
        partAt = -1;
        var unit = root.GetComponent<BaseEnemy>();
        var part = unit?.part;
        if (part == null || part.transform.parent != root.transform) return;
        var components = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (ReferenceEquals(objects[i], part))
            {
                var inPart = new List<GameObject>();
                Collect(part, inPart);
                partAt = i;
                partComponentAt = components;
                partObjects = inPart.Count;
                partComponents = 0;
                foreach (var go in inPart) partComponents += go.Components.Count;
                partSibling = part.transform.GetSiblingIndex();
                return;
            }
            components += objects[i].Components.Count;
        }
    }

    /// <summary>Whether the unit's part is out of its tree (on the field, or kept here), still whole.</summary>
    private bool PartAway(BaseEnemy unit)
    {
        if (partAt < 0) return false;
        var part = unit.part;
        return part is not null && part && !part.IsDestroyQueued && part.transform.parent != unit.transform;
    }

    // The part's objects and components are passed over when the walker is put back without it.
    private void SkipMissingPart(int at, ref int o, ref int c)
    {
        if (!partMissing || at != 0 || o != partAt) return;
        o += partObjects;
        c += partComponents;
    }

    /// <summary>
    /// Keeps a part of <paramref name="owner"/> that is done, to go back to it; false when it cannot
    /// (the owner has gone, or the kind's part is not one this puts back): then it is destroyed as before.
    /// </summary>
    internal bool KeepPart(BaseEnemy owner, Component part)
    {
        if (partAt < 0 || !owner || owner.gameObject.IsDestroyQueued || owner.spares != this
            || !ReferenceEquals(owner.part, part.gameObject))
            return false;
        // What a destroy would take with it: objects placed under the part since (a landing burst).
        var children = part.transform.Children;
        for (var i = children.Count - 1; i >= childCounts[partAt]; i--) EngineObject.Destroy(children[i].gameObject);
        parts ??= new SpareObjects(source);
        parts.PutAway(part.gameObject);
        return true;
    }

    /// <summary>The owner is destroyed instead of kept: a part waiting here for it goes too.</summary>
    internal void DropPart(GameObject part)
    {
        if (parts != null && parts.Release(part)) EngineObject.Destroy(part);
    }

    private void ClearParts() => parts?.Clear();

    // A kept walker can be taken when its part is home, or kept here: then it is put back in its place first.
    private bool PartReady(GameObject go)
    {
        if (partAt < 0) return true;
        var unit = go.GetComponent<BaseEnemy>();
        var part = unit?.part;
        if (unit is null || part is null || part.transform.parent == go.transform) return true;
        if (!part || part.IsDestroyQueued)
        {
            // It will never be whole again.
            EngineObject.Destroy(go);
            return false;
        }
        if (parts == null || !parts.Release(part)) return false;
        part.transform.SetParent(go.transform, false);
        part.transform.SetSiblingIndex(partSibling);
        int o = partAt, c = partComponentAt;
        Restore(part, ref o, ref c);
        return true;
    }
}
