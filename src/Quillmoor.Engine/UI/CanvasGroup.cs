namespace Quillmoor.Engine;

/// <summary>
/// Fades, disables or lets pointers through a whole branch of a canvas: the alphas of nested
/// groups multiply; a branch is interactable and takes hits only when every group above allows it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>The groups above this one no longer count for its branch.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether every group at or above <paramref name="t"/> lets its controls be used.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
