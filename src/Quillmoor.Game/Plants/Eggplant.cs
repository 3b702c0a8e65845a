namespace Quillmoor.Game.Plants;

/// <summary>The eggplant: stands in its lane and throws nothing.</summary>
public sealed class Eggplant : BasePlant
{
    public override void Init()
    {
        param = new PlantParameter(0, 0, 0, 0f, 0f);
        base.Init();
    }
}
