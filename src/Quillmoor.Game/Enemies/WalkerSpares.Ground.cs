using Quillmoor.Game.Battle;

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
    // Where the part sits in the fresh tree, and its place among the root's children. Not found:
    // the kind has no part that leaves, or one this cannot put back (not a child of the root).
    private TreeAsBuilt.Branch partBranch = TreeAsBuilt.Branch.None;
    private int partSibling;

    // The parts that are done, waiting for their walkers.
    private SpareObjects? parts;

    private Func<GameObject, bool>? readyCheck;

    private Func<GameObject, bool> partReady => readyCheck ??= PartReady;

    private void NotePart(GameObject root, TreeAsBuilt tree)
    {
        var unitPart = root.GetComponent<BaseEnemy>()?.part;
        partBranch = unitPart == null ? TreeAsBuilt.Branch.None : tree.BranchOf(root, unitPart);
        if (partBranch.found)
        {
            partSibling = unitPart!.transform.GetSiblingIndex();
            parts ??= new SpareObjects(source);
            parts.KeepRoom(made);
        }
    }

    // The holder of the parts that are done, made with the first walker of a kind that has one
    // rather than when the first part is done in play, with room for the part of every walker built.
    private void PartsAhead(GameObject root)
    {
        if (root.GetComponent<BaseEnemy>()?.part != null) parts ??= new SpareObjects(source);
        parts?.KeepRoom(made);
    }

    /// <summary>Whether the holder of the parts that are done is made.</summary>
    internal bool partsHeld => parts != null;

    /// <summary>Whether the unit's part is out of its tree (on the field, or kept here), still whole.</summary>
    private bool PartAway(BaseEnemy unit)
    {
        if (!partBranch.found) return false;
        var away = unit.part;
        return away is not null && away && !away.IsDestroyQueued && away.transform.parent != unit.transform;
    }

    /// <summary>
    /// Keeps a part of <paramref name="owner"/> that is done, to go back to it; false when it cannot
    /// (the owner has gone, or the kind's part is not one this puts back): then it is destroyed as before.
    /// </summary>
    internal bool KeepPart(BaseEnemy owner, Component part)
    {
        if (!partBranch.found || !owner || owner.gameObject.IsDestroyQueued || owner.spares != this
            || !ReferenceEquals(owner.part, part.gameObject))
            return false;
        // What a destroy would take with it: objects placed under the part since (a landing burst,
        // back to its own spares where it has them).
        var children = part.transform.Children;
        for (var i = children.Count - 1; i >= built!.ChildCount(partBranch.at); i--)
        {
            var placed = children[i].gameObject;
            if (Battle.Enemies.fieldSpares?.LeavePlaced(placed) != true) EngineObject.Destroy(placed);
        }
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
        if (!partBranch.found) return true;
        var unit = go.GetComponent<BaseEnemy>();
        var away = unit?.part;
        if (unit is null || away is null || away.transform.parent == go.transform) return true;
        if (!away || away.IsDestroyQueued)
        {
            // It will never be whole again.
            EngineObject.Destroy(go);
            return false;
        }
        if (parts == null || !parts.Release(away)) return false;
        away.transform.SetParent(go.transform, false);
        away.transform.SetSiblingIndex(partSibling);
        built!.RestoreBranch(away, partBranch);
        return true;
    }
}
