/*
 * Passes two diagonal segments and one shared box to CollisionClass.GetIntersect at start; results
 * are only logged, not asserted, so they must be read by eye.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Menus;

/// <summary>Developer check: logs two segment-against-box intersections when started.</summary>
public sealed class Test : Behaviour
{
    protected override void Start()
    {
        var box = new Box(new Vector2(0f, 0f), new Vector2(5f, 3f));
        Log.Info(CollisionClass.GetIntersect(new Segment(new Vector2(1f, 4f), new Vector2(4f, 1f)), box).ToString());
        Log.Info(CollisionClass.GetIntersect(new Segment(new Vector2(4f, 4f), new Vector2(1f, 1f)), box).ToString());
    }
}
