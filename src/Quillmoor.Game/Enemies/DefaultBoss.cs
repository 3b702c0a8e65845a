using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A boss standing at the right edge on a boss level. It never walks, is never eaten, stays when
/// the level is won early, and its death wins the level.
/// </summary>
public class DefaultBoss : BaseEnemy
{
    /// <summary>How long a boss's speech bubble stays.</summary>
    public const float BUBBLE_TIME = 2.5f;

    /// <summary>The kind's sounds, addressed by number.</summary>
    public AudioClip?[] sounds = Array.Empty<AudioClip?>();

    /// <summary>Health and place are set when the wave runner switches the boss on.</summary>
    protected override void Start()
    {
        _health = _healthMax = GameLogic.GetBossHealth(GameLogic.bossType);
        transform.position = new Vector3(PathClass.XToCellCenterX(10.75f), PathClass.YToCellBottomY(4), 0.6f);
        transform.localScale *= CONST.CHARACTER_SIZE_MULTIPLIER;
    }

    public override Box _GetCollider() => BoxAt(-0.5f, 0.4f, 1.6f);

    /// <summary>The box from (x + left R, y) to (x + right R, y + height R) about the boss's feet.</summary>
    protected Box BoxAt(float left, float right, float height)
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X + left * r, p.Y), new Vector2(p.X + right * r, p.Y + height * r));
    }

    public override bool PumpkinCollide(Node node) => _health > 0f && node.x == 11 && node.y == 4;

    /// <summary>The boss stays when the level is won early.</summary>
    public override void StartRetire() { }

    public override bool CanEat() => false;

    /// <summary>Whether a hit of <paramref name="value"/> is dropped: the boss is dead, or the level is over.</summary>
    protected bool Refuses(float value) => _health <= 0f || GameLogic.isEnd && value < Battle.Enemies.DEATH_DAMAGE;

    /// <summary>A boss never dies burning.</summary>
    public override void ApplyDamage(float value, bool burn)
    {
        if (Refuses(value)) return;
        base.ApplyDamage(value, false);
        if (_health > 0f) return;

        var retires = CONST.MUST_BOSS_RETIRE(BOSS_TYPE.NONE, GameLogic.locationNumber, GameLogic.levelNumber);
        GameLogic.SetProgress(retires ? 1f - CONST.BOSS_RETIRE_FACTOR : 1f);
        Battle.Enemies.StartWin();
        Death();
        // A freed plant is no smashed boss.
        if (this is BossPlant) return;
        var centre = _collider._center;
        ComicsText.Appearance(new Vector3(centre.X - CONST.CELL_SIZE.X, centre.Y, 0f), COMICS_TEXT.SMASHED, 30f);
    }

    /// <summary>Direct damage: a carrot bomb or a walker delivering itself.</summary>
    public virtual void ApplyDamageBoss(float value) => ApplyDamage(value, false);

    /// <summary>What the boss does once its health is gone; the base wins the level at once.</summary>
    public virtual void Death() => GameLogic.GameOver(true);

    /// <summary>
    /// The speech bubble, shown when a hurt boss calls the next wave early. The captain, the cannon
    /// boss and the king speak; the king has three lines, the others a fourth in English.
    /// </summary>
    public virtual void HaveProblem()
    {
        if (this is not (Captain or Durodazudez or KingBoss)) return;
        var n = this is KingBoss || Localization_Velmo.language != LANGUAGE.ENGLISH ? 3 : 4;
        var p = transform.position;
        BubleText.Create(new Vector3(p.X - 0.3f, p.Y + 1f, 0f), RandomIndex(n), BUBBLE_TIME);
    }

    // --- shared by the kinds -------------------------------------------------------------------

    /// <summary>floor(r × n) for a uniform r in [0, 1], kept below n when r is exactly 1.</summary>
    protected static int RandomIndex(int n) => Math.Min((int)MathF.Floor(Random.value * n), n - 1);

    /// <summary>A count from <paramref name="min"/> to <paramref name="max"/>, each equally likely.</summary>
    protected static int RandomCount(int min, int max) => min + RandomIndex(max - min + 1);

    /// <summary>Measures every clip of the list; <paramref name="missing"/> stands for a clip the boss lacks.</summary>
    protected void MeasureClips(float missing = 0f)
    {
        var names = animName ?? Array.Empty<string>();
        animLength = new float[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var length = ClipLength(names[i]);
            animLength[i] = length > 0f ? length : missing;
        }
    }

    /// <summary>
    /// The damage stage after a hit: passes at most one entry of the falling table, when the
    /// health fraction is now below it. True when a stage passed.
    /// </summary>
    protected bool PassStage(ref int stage, float[] percent)
    {
        if (stage >= percent.Length || _healthMax <= 0f || !(percent[stage] > _health / _healthMax)) return false;
        stage++;
        return true;
    }

    /// <summary>Plays sound <paramref name="index"/> of the kind's list, when it has one.</summary>
    protected void Sound(int index)
    {
        if ((uint)index < (uint)sounds.Length) PlaySound(sounds[index]);
    }

    /// <summary>Moves the texture of a private copy of the main mesh, for the vertices <paramref name="which"/> picks (all without it).</summary>
    protected void OffsetMainTexture(Vector2 offset, Func<int, bool>? which = null)
    {
        if (!smr || smr!.sharedMesh == null) return;
        var copy = new Mesh(smr.sharedMesh);
        var uv = copy.uv;
        for (var i = 0; i < uv.Length; i++)
            if (which == null || which(i)) uv[i] += offset;
        copy.uv = uv;
        smr.sharedMesh = copy;
    }
}
