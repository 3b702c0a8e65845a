namespace Quillmoor.Game.Enemies;

/// <summary>A paratrooper's canopy: sways above him while he comes down and goes when he lands or dies.</summary>
public sealed class Chute : Behaviour
{
    private JumpEnemy? _walker;
    private float _time;

    protected override void Start() => _walker = transform.parent ? transform.parent!.GetComponent<JumpEnemy>() : null;

    protected override void LateUpdate()
    {
        if (!_walker || _walker!.health <= 0f || _walker.phase >= JUMP_ENEMY_PHASE.LAND_END)
        {
            Destroy(gameObject);
            return;
        }
        if (Battle.GameLogic.isPause) return;
        _time += Time.deltaTime;
        transform.localEulerAngles = new Vector3(0f, 0f, 8f * MathF.Sin(2.5f * _time));
    }
}
