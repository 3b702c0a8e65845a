namespace Quillmoor.Game.Battle;

/// <summary>The air drop that releases a bonus when it is tapped.</summary>
public sealed class Aerobox : AeroBase
{
    public Template? bonusPrefab;

    protected override void Open(bool notGameOver)
    {
        var p = transform.position;
        if (notGameOver && bonusPrefab != null)
        {
            var bonus = Instantiate(bonusPrefab, Bonuses.GetTransform());
            bonus.transform.position = new Vector3(p.X, p.Y, p.Z + 0.2f);
        }
        Prefabs.PlaceEffect(3, p, Bonuses.GetTransform());
    }
}
