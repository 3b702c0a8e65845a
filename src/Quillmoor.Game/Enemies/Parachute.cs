/*
 * Derives the canopy's place from _startPosition and the unpaused _time, so Start must set the
 * origin and speed before Update runs.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>The canopy of an air drop: falls from above a random column, sways, and goes below the grid with its drop.</summary>
public sealed class Parachute : Behaviour
{
    private float _time;
    private Vector3 _startPosition;
    public float _speed = CONST.PARACHUTE_SPEED;
    private bool wasView;

    protected override void Start()
    {
        // One draw sets column, depth and speed: 0.5 gives column 7, depth -7.7 and unchanged
        // speed; the cap keeps a draw of 1 in column 9.
        var u = Random.value;
        var column = 4 + Math.Min((int)MathF.Floor(u * 6f), 5);
        var start = PathClass.XYToCellCenter(column, -2f);
        _startPosition = new Vector3(start.X, start.Y, -(7.6f + 0.2f * u));
        _speed *= 0.9f + 0.2f * u;
        transform.localScale = Vector3.One * (0.91f * CONST.CHARACTER_SIZE_MULTIPLIER);
        transform.position = _startPosition;
    }

    protected override void Update()
    {
        if (GameLogic.isPause) return;
        _time += Time.deltaTime;
        transform.position = _startPosition - new Vector3(0f, _time * _speed * CONST.CELL_SIZE.Y, 0f);
        // Sways 30 degrees either way, one full swing in about 6.3 s.
        transform.localEulerAngles = new Vector3(0f, 0f, 30f * MathF.Sin(_time));
        var y = transform.position.Y;
        if (y < PathClass.YToCellCenterY(9))
        {
            Destroy(gameObject);
            return;
        }
        // Reported once, on passing the centre of row 0.
        if (!wasView && y < PathClass.YToCellCenterY(0))
        {
            wasView = true;
            GameLogic.ViewEnemy(typeof(Parachute));
        }
    }
}
