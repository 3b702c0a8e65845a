using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// Sets out the two bags where the plant control will put them, at cells (1.9, 4.3) and (1.9, 6.3),
/// 0.8 towards the back. It stands in until the plant control creates them at each level start.
/// </summary>
public sealed class BagStandIn : Behaviour
{
    protected override void Start()
    {
        var template = Prefabs.fertilizerPrefab;
        if (template == null) return;
        foreach (var row in new[] { 4.3f, 6.3f })
        {
            var bag = Instantiate(template, transform);
            bag.transform.position = PathClass.XYToCellCenter(1.9f, row) + new Vector3(0f, 0f, 0.8f);
        }
    }
}
