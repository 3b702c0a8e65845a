using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Plants;

/// <summary>
/// Everything the player's side throws: placed by its creator, thrown once, moved each frame along
/// a closed-form path of the time since the throw, culled off the field and tested between its
/// previous and new position.
/// </summary>
public class BaseAmmo : Behaviour
{
    /// <summary>The number of the last projectile that had an impact; -1 before any.</summary>
    public static int ammo = -1;

    /// <summary>The number of the projectile whose hit is being dealt right now; -1 outside a hit.</summary>
    public static int hittingAmmo { get; private set; } = -1;

    /// <summary>The kind's number for the boxes and the liana; -1 unless the template sets one.</summary>
    public int ammoId = -1;
    public int wave = -1;
    public BasePlant? plant;

    public float _damage;
    public float _damageRadius;
    public float _radius;

    protected Transform _transform = null!;
    protected float _time;
    protected Vector3 _startPosition;
    protected Vector3 _startVelocity;

    public Vector3 startVelocity => _startVelocity;

    /// <summary>The plant's store of spent shots: a shot of it goes back there when done, not destroyed.</summary>
    internal List<BaseAmmo>? keeper;

    private int rearmedInFrame = -1;

    protected static float R => CONST.CELL_RADIUS;

    protected override void Awake()
    {
        _transform = transform;
        _transform.localScale *= CONST.CHARACTER_SIZE_MULTIPLIER;
        Init();
    }

    public virtual void Init() { }

    public virtual void SetRotation(Vector2 velocity) =>
        _transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI));

    public virtual void Throw(Vector2 velocity)
    {
        _time = 0f;
        var p = _transform.position;
        _startPosition = new Vector3(p.X, p.Y, -7f);
        _startVelocity = new Vector3(velocity.X, velocity.Y, 0f);
        SetRotation(velocity);
    }

    /// <summary>Fired again from the store: as a shot made anew from the template would start.</summary>
    internal virtual void Rearm()
    {
        Init();
        rearmedInFrame = Time.frameCount;
    }

    protected override void Update()
    {
        // A shot made anew first moves in the next frame; one fired again waits just the same.
        if (rearmedInFrame == Time.frameCount) return;
        if (GameLogic.isPause) return;
        _time += Time.deltaTime;
        var old = _transform.position;
        UpdatePosition(_time);
        var now = _transform.position;
        if (IsOffField(now))
        {
            Remove();
            return;
        }
        // Once the result is stored nothing may score; the shot flies on until it leaves.
        if (GameLogic.isEnd) return;
        CheckCollision(old, now, _time);
    }

    /// <summary>
    /// Off the field past the left or right edge column, below the bottom row, high above the
    /// field, or at a position that is not a number.
    /// </summary>
    public static bool IsOffField(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return true;
        return p.X < PathClass.XToCellCenterX(-1f) || p.X > PathClass.XToCellCenterX(13f)
            || p.Y < PathClass.YToCellCenterY(9f) || p.Y > PathClass.YToCellCenterY(-9f);
    }

    /// <summary>Takes the projectile off the field; a kept one goes back to its plant's store.</summary>
    protected virtual void Remove()
    {
        if (keeper == null)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        // A second hit in the frame it was put away must not store it twice.
        if (!gameObject.activeSelf) return;
        gameObject.SetActive(false);
        keeper.Add(this);
    }

    /// <summary>A shot that is not thrown after all leaves as a spent one does.</summary>
    internal void Discard() => Remove();

    public virtual void UpdatePosition(float t) { }

    public virtual void CheckCollision(Vector3 oldPosition, Vector3 newPosition) { }

    public virtual void CheckCollision(Vector3 oldPosition, Vector3 newPosition, float t) => CheckCollision(oldPosition, newPosition);

    /// <summary>The hit: remembers the kind's number and refunds the plant's wave on an enemy.</summary>
    public virtual void Impact(BaseEnemy? enemy)
    {
        ammo = ammoId;
        if (enemy != null && plant != null) plant.ImpactAmmo(wave);
    }

    /// <summary>The impact, with this projectile known as the one hitting while its damage is dealt.</summary>
    protected void Hit(BaseEnemy? enemy)
    {
        var outer = hittingAmmo;
        hittingAmmo = ammoId;
        try
        {
            Impact(enemy);
        }
        finally
        {
            hittingAmmo = outer;
        }
    }

    public void MakeDamage(BaseEnemy enemy) => enemy.ApplyDamage(_damage, false);

    public IntersectResult IsCollisionPointEnemy(Segment segment) => IsCollisionPointEnemy(segment, false, null);

    /// <summary>Tests the enemies in order against a segment; the first hit gets the impact unless all are asked for.</summary>
    public IntersectResult IsCollisionPointEnemy(Segment segment, bool allEnemies, BaseEnemy? excludeEnemy)
    {
        var result = IntersectResult.noExist;
        var all = BaseEnemy.all;
        var count = all.Count;
        for (var i = 0; i < count && i < all.Count; i++)
        {
            var enemy = all[i];
            if (enemy == excludeEnemy) continue;
            result = enemy.IsCollision(segment);
            if (!result.isExist) continue;
            Hit(enemy);
            if (!allEnemies) break;
        }
        return result;
    }

    public IntersectResult IsCollisionCircleEnemy(Circle circle)
    {
        var result = IntersectResult.noExist;
        var all = BaseEnemy.all;
        var count = all.Count;
        for (var i = 0; i < count && i < all.Count; i++)
        {
            var enemy = all[i];
            result = enemy.IsCollision(circle);
            if (!result.isExist) continue;
            Hit(enemy);
            break;
        }
        return result;
    }

    protected Circle CircleAt(Vector3 position, float radius) => new(new Vector2(position.X, position.Y), radius);

    public int MakeSplashDamage(bool burn) => MakeSplashDamage(0, burn);

    public int MakeSplashDamage(int boomId, bool burn) =>
        Boom.Show(_transform.position, _damageRadius * R, _damage, true, boomId, burn);

    public void MakeSplashSlowdown() => Splash(0, CONST.EFFECT_SLOWDOWN_AMMO_TIME);

    public void MakeSplashPoison() => MakeSplashPoison(1f);

    public void MakeSplashPoison(float time) => Splash(1, time);

    public void MakeSplashFreeze() => Splash(2, CONST.EFFECT_FREEZE_AMMO_TIME);

    /// <summary>Effect 0 slows, 1 poisons, 2 freezes every enemy whose box the splash circle meets.</summary>
    private void Splash(int effect, float time)
    {
        if (GameLogic.isEnd) return;
        var circle = CircleAt(_transform.position, _damageRadius * R);
        var all = BaseEnemy.all;
        var count = all.Count;
        for (var i = 0; i < count && i < all.Count; i++)
        {
            var enemy = all[i];
            if (!CollisionClass.GetIntersect(circle, enemy.GetCollider()).isExist) continue;
            switch (effect)
            {
                case 0: enemy.Slowdown(time); break;
                case 1: enemy.Poison(time); break;
                default: enemy.Freeze(time); break;
            }
        }
    }
}
