using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Enemies;

/// <summary>The big slow bird; its glide keeps the clip's own length.</summary>
public sealed class SturdyFellow : BirdEnemy
{
    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.STURDLY_FELLOW_HEALTH;
        SetSpeed(CONST.STURDLY_FELLOW_SPEED);
        SetFlap(MOV, 0.5f * CONST.CELL_SIZE.X / _speed);
    }

    /// <summary>The longest one of this kind stays on the field once come on at <paramref name="speedScale"/> (see <see cref="BirdEnemy.LongestLife(float, float)"/>).</summary>
    public float LongestLife(float speedScale) => LongestLife(CONST.STURDLY_FELLOW_SPEED, speedScale);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_slowdownTime > 0f && _isEating) Velmo_Progress.IncParam(ACHIEVEMENT.SLOW_QUICK);
    }
}
