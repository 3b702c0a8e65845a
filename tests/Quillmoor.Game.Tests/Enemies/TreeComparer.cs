using System.Collections;
using System.Reflection;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>
/// Compares two object trees field by field: every component and transform, followed into the
/// objects they own (lists, arrays, clip states, materials and meshes that are not shared).
/// References to the same object are equal; objects of the two trees must sit at the same place
/// in both.
/// </summary>
internal static class TreeComparer
{
    /// <summary>
    /// Fields every comparison passes over: caches worked out again from the compared fields, or
    /// kept on purpose because they come out the same: the transforms' world values and change
    /// counter, the clips' binding to the parts, the particle store past its live count and the
    /// particles' generator (seeded again at the next emission), the bones' scratch matrices, and
    /// the places of animations and particle systems in the engine's walks (one used again keeps
    /// or takes its own, a new one comes last). What else may differ a test names where it compares.
    /// </summary>
    private static readonly HashSet<(Type, string)> Caches = new()
    {
        (typeof(Transform), "localVersion"),
        (typeof(Transform), "scaleRot"),
        (typeof(Transform), "scaleRotValid"),
        (typeof(Transform), "world"),
        (typeof(Transform), "worldRot"),
        (typeof(Transform), "worldDirty"),
        (typeof(Transform), "soleCleanChild"),
        (typeof(Transform), "childrenMaybeClean"),
        (typeof(Transform), "inverse"),
        (typeof(Transform), "inverseValid"),
        (typeof(Transform), "inverseOk"),
        (typeof(Transform), "pose"),
        (typeof(Animation), "slotOf"),
        (typeof(Animation), "slots"),
        (typeof(Animation), "sums"),
        (typeof(Animation), "weights"),
        (typeof(Animation), "lazyTargets"),
        (typeof(Animation), "eagerSlots"),
        (typeof(Animation), "hasEagerSlots"),
        (typeof(Animation), "eagerOnly"),
        (typeof(Animation), "pendingStates"),
        (typeof(Animation), "pendingTimes"),
        (typeof(Animation), "pendingWeights"),
        (typeof(Animation), "spareSlots"),
        (typeof(Animation), "spareSlotCount"),
        (typeof(AnimationState), "trackSlots"),
        (typeof(AnimationState), "keyHints"),
        (typeof(AnimationState), "eagerTracks"),
        (typeof(AnimationState), "eagerCount"),
        (typeof(AnimationState), "boundVersion"),
        (typeof(ParticleSystem), "particles"),
        (typeof(ParticleSystem), "random"),
        (typeof(Animation), "stepOrder"),
        (typeof(ParticleSystem), "stepOrder"),
        (typeof(SkinnedMeshRenderer), "boneMatrices"),
    };

    /// <summary>Every difference of the two trees but in the caches and the fields <paramref name="exempt"/> names.</summary>
    public static List<string> Compare(GameObject a, GameObject b, params (Type, string)[] exempt)
    {
        var differences = new List<string>();
        var seen = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var skip = new HashSet<(Type, string)>(Caches);
        skip.UnionWith(exempt);
        Same(a, b, a.name, seen, skip, differences);
        return differences;
    }

    private static void Same(object? a, object? b, string path, Dictionary<object, object> seen, HashSet<(Type, string)> skip, List<string> differences)
    {
        if (a is null || b is null)
        {
            if (a is not null || b is not null) differences.Add($"{path}: {Show(a)} / {Show(b)}");
            return;
        }
        var type = a.GetType();
        if (type != b.GetType())
        {
            differences.Add($"{path}: {type.Name} / {b.GetType().Name}");
            return;
        }
        if (type.IsPrimitive || type.IsEnum || a is string || a is decimal)
        {
            if (!a.Equals(b)) differences.Add($"{path}: {Show(a)} / {Show(b)}");
            return;
        }
        if (!type.IsValueType)
        {
            if (ReferenceEquals(a, b)) return;
            if (seen.TryGetValue(a, out var paired))
            {
                if (!ReferenceEquals(paired, b)) differences.Add($"{path}: refers to different objects");
                return;
            }
            seen[a] = b;
        }
        switch (a)
        {
            case Delegate da:
                var db = (Delegate)b;
                if (da.Method != db.Method) differences.Add($"{path}: another method");
                Same(da.Target, db.Target, path + ".target", seen, skip, differences);
                return;
            case Array xa:
            {
                var xb = (Array)b;
                if (xa.Length != xb.Length) { differences.Add($"{path}: length {xa.Length} / {xb.Length}"); return; }
                for (var i = 0; i < xa.Length; i++) Same(xa.GetValue(i), xb.GetValue(i), $"{path}[{i}]", seen, skip, differences);
                return;
            }
            case IDictionary da:
            {
                var dbb = (IDictionary)b;
                if (da.Count != dbb.Count) { differences.Add($"{path}: count {da.Count} / {dbb.Count}"); return; }
                foreach (DictionaryEntry e in da)
                {
                    if (!dbb.Contains(e.Key)) { differences.Add($"{path}: no key {e.Key}"); continue; }
                    Same(e.Value, dbb[e.Key], $"{path}[{e.Key}]", seen, skip, differences);
                }
                return;
            }
            case IList la when type.IsGenericType:
            {
                var lb = (IList)b;
                if (la.Count != lb.Count) { differences.Add($"{path}: count {la.Count} / {lb.Count}"); return; }
                for (var i = 0; i < la.Count; i++) Same(la[i], lb[i], $"{path}[{i}]", seen, skip, differences);
                return;
            }
        }
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (skip.Contains((t, f.Name))) continue;
                Same(f.GetValue(a), f.GetValue(b), $"{path}.{f.Name}", seen, skip, differences);
            }
        }
    }

    private static string Show(object? o) => o switch
    {
        null => "null",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => o.ToString() ?? o.GetType().Name,
    };
}
