using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A boss standing at the right edge on a boss level. It never walks, is never eaten, stays when
/// the level is won early, and its death wins the level.
/// </summary>
public class DefaultBoss : BaseEnemy
{
    /// <summary>Health and place are set when the wave runner switches the boss on.</summary>
    protected override void Start()
    {
        _health = _healthMax = GameLogic.GetBossHealth(GameLogic.bossType);
        transform.position = new Vector3(PathClass.XToCellCenterX(10.75f), PathClass.YToCellBottomY(4), 0.6f);
        transform.localScale *= CONST.CHARACTER_SIZE_MULTIPLIER;
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + 1.6f * r));
    }

    public override bool PumpkinCollide(Node node) => _health > 0f && node.x == 11 && node.y == 4;

    /// <summary>The boss stays when the level is won early.</summary>
    public override void StartRetire() { }

    public override bool CanEat() => false;

    /// <summary>A boss never dies burning.</summary>
    public override void ApplyDamage(float value, bool burn)
    {
        if (_health <= 0f) return;
        if (GameLogic.isEnd && value < Battle.Enemies.DEATH_DAMAGE) return;
        base.ApplyDamage(value, false);
        if (_health > 0f) return;

        var retires = CONST.MUST_BOSS_RETIRE(BOSS_TYPE.NONE, GameLogic.locationNumber, GameLogic.levelNumber);
        GameLogic.SetProgress(retires ? 1f - CONST.BOSS_RETIRE_FACTOR : 1f);
        Battle.Enemies.StartWin();
        Death();
        var centre = _collider._center;
        ComicsText.Appearance(new Vector3(centre.X - CONST.CELL_SIZE.X, centre.Y, 0f), COMICS_TEXT.SMASHED, 30f);
    }

    /// <summary>Direct damage: a carrot bomb or a walker delivering itself.</summary>
    public virtual void ApplyDamageBoss(float value) => ApplyDamage(value, false);

    /// <summary>What the boss does once its health is gone; the base wins the level at once.</summary>
    public virtual void Death() => GameLogic.GameOver(true);

    /// <summary>The speech bubble of the bosses that speak; this one keeps silent.</summary>
    public virtual void HaveProblem() { }
}
