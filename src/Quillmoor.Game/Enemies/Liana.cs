using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>The vine a gorilla hangs on. Let go, it flies off (or, the big one's, is pulled up) and is gone after 1.2 s.</summary>
public sealed class Liana : Behaviour
{
    public const float LIFETIME = 1.2f;

    private Vector3 _startPosition;
    private float _time;

    /// <summary>The big gorilla's vine, which is pulled straight up.</summary>
    public bool isBig;

    protected override void LateUpdate()
    {
        if (GameLogic.isPause) return;
        if (_startPosition == Vector3.Zero) _startPosition = transform.position;
        _time += Time.deltaTime;
        var r = CONST.CELL_RADIUS;
        Vector3 p;
        if (isBig) p = _startPosition + new Vector3(0f, 5f * r * _time * _time, 0f);
        else
        {
            var e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z - 60f * Time.deltaTime);
            p = _startPosition + new Vector3(-5f * r * _time, 5f * r * _time, 0f);
        }
        transform.position = new Vector3(p.X, p.Y, _startPosition.Z);
        if (_time >= LIFETIME) Destroy(gameObject);
    }
}
