namespace Quillmoor.Engine;

/// <summary>
/// Room made, as a tree is built ahead, for what it will need once woken in play: its particle
/// stores and its animations' sampling arrays sized from their settings, and the frame's lists
/// grown for its behaviours and renderers, so that waking it in the middle of a level grows nothing.
/// </summary>
internal static class SpareRoom
{
    /// <summary>Sizes the tree's stores; returns how many behaviours and renderers it will list.</summary>
    public static (int behaviours, int renderers) Prepare(GameObject root) => Walk(root, true);

    /// <summary>How many behaviours and renderers the tree will list once woken (a walk: nothing is made).</summary>
    public static (int behaviours, int renderers) Count(GameObject root) => Walk(root, false);

    private static (int behaviours, int renderers) Walk(GameObject root, bool prepare)
    {
        var behaviours = 0;
        var renderers = 0;
        Walk(root, prepare, ref behaviours, ref renderers);
        return (behaviours, renderers);
    }

    private static void Walk(GameObject go, bool prepare, ref int behaviours, ref int renderers)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ParticleSystem ps:
                    if (prepare) ps.SizeStore(0);
                    renderers++;
                    break;
                case Renderer:
                    renderers++;
                    break;
                case Animation a:
                    if (prepare) a.SizeForStates();
                    behaviours++;
                    break;
                case Behaviour b:
                    // A kind first met in the process is looked up now, not as it wakes in play.
                    if (prepare) EngineLoop.CallbacksOf(b.GetType());
                    behaviours++;
                    break;
            }
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].gameObject, prepare, ref behaviours, ref renderers);
    }
}
