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
        if (_time < LIFETIME || _leaving) return;
        // Back to its gorilla, to hang from again when it comes on again; destroyed when it cannot.
        var owner = gorilla;
        if (owner != null && owner.spares != null && owner.spares.KeepPart(owner, this)) _leaving = true;
        else Destroy(gameObject);
    }

    /// <summary>The gorilla the vine belongs to.</summary>
    internal GorillaEnemy? gorilla;

    private bool _leaving;

    // Put away: nothing of its flight is left for its next one.
    protected override void OnDisable()
    {
        if (!_leaving || gameObject.activeSelf) return;
        _leaving = false;
        _startPosition = Vector3.Zero;
        _time = 0f;
    }
}
