using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>A paratrooper's canopy: sways above him while he comes down and goes when he lands or dies.</summary>
public sealed class Chute : Behaviour
{
    private JumpEnemy? _walker;
    private float _time;

    // Where the canopy goes when it is done; destroyed when it has no spares.
    private TemplateSpares? _spares;

    protected override void Start() => _walker = transform.parent ? transform.parent!.GetComponent<JumpEnemy>() : null;

    /// <summary>A canopy of the wave runner's spares over <paramref name="walker"/>, or a new one when there is no runner.</summary>
    public static void Open(Template template, JumpEnemy walker)
    {
        var spares = Battle.Enemies.fieldSpares?.Canopies(template);
        if (spares == null)
        {
            Instantiate(template, walker.transform);
            return;
        }
        var chute = spares.Take(walker.transform, out _).GetComponent<Chute>();
        if (chute != null) chute._spares = spares;
    }

    /// <summary>Put away: every field back to what it is before Awake.</summary>
    internal void ResetForReuse()
    {
        _walker = null;
        _time = 0f;
        _spares = null;
    }

    protected override void LateUpdate()
    {
        if (!_walker || _walker!.health <= 0f || _walker.phase >= JUMP_ENEMY_PHASE.LAND_END)
        {
            if (_spares != null) _spares.Leave(gameObject);
            else Destroy(gameObject);
            return;
        }
        if (Battle.GameLogic.isPause) return;
        _time += Time.deltaTime;
        transform.localEulerAngles = new Vector3(0f, 0f, 8f * MathF.Sin(2.5f * _time));
    }
}
