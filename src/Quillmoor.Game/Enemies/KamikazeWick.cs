using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The kamikaze's fuse. After a random dark spell it lights (0.75 s), burns (1 s) and dies down
/// (0.75 s); while it burns or dies down a tap on it detonates its owner.
/// </summary>
public sealed class KamikazeWick : InputElementBase
{
    public const float LIGHTING = 0.75f;
    public const float LIT = 1.75f;
    public const float OUT = CONST.KAMIKAZE_WICK_TIME;

    /// <summary>Points for putting a kamikaze out with a tap.</summary>
    public const int CLICK_POINTS = 50;

    public Kamikaze? kamikaze;

    /// <summary>Its position is the tap centre.</summary>
    public Transform? center;

    /// <summary>How the flame is drawn.</summary>
    public ShaderKind shader = ShaderKind.Additive;

    /// <summary>The flame.</summary>
    public Renderer? mr;

    private float _time;
    private float _timeScalse = 1f;
    private Vector3 _flameScale = Vector3.One;
    private bool _started;

    public override PRIORITY priority => PRIORITY.EMENY;

    /// <summary>The fuse timer: above 0 dark, below 0 lighting, lit, then dying down until -2.5.</summary>
    public float time => _time;

    public float timeScale => _timeScalse;

    public bool isLit => _time < 0f;

    /// <summary>Every field back as the template left it, for a kamikaze used again.</summary>
    internal void ResetForReuse()
    {
        _time = 0f;
        _timeScalse = 1f;
        _flameScale = Vector3.One;
        _started = false;
    }

    protected override void Start()
    {
        if (mr) _flameScale = mr!.transform.localScale;
        _started = true;
        Restart();
    }

    /// <summary>A new dark spell, from the level's fuse times.</summary>
    private void Restart()
    {
        var level = GameLogic.kamikazeParameter;
        var a = level != null && level.wickTimeMin > 0f ? level.wickTimeMin : CONST.KAMIKAZE_WICK_TIME_MIN;
        var b = level != null && level.wickTimeMax > 0f ? level.wickTimeMax : CONST.KAMIKAZE_WICK_TIME_MAX;
        _time = a + Random.value * (b - a);
        if (!mr) return;
        mr!.material.shader = shader;
        mr.enabled = false;
        mr.transform.localScale = _flameScale;
    }

    private bool Running => kamikaze && kamikaze!.WickEnabled();

    protected override void LateUpdate()
    {
        if (GameLogic.isPause || !_started || !Running) return;
        var old = _time;
        _time -= Time.deltaTime * _timeScalse;
        if (old * _time <= 0f) FireWick();
        if (_time <= -OUT)
        {
            Restart();
            return;
        }
        if (_time < 0f) ShowFlame();
    }

    private void ShowFlame()
    {
        if (!mr) return;
        var t = _time;
        float f, alpha;
        if (t > -LIGHTING)
        {
            f = 1f + -t / 1.5f;
            alpha = -t / LIGHTING;
        }
        else if (t >= -LIT)
        {
            f = 1.5f;
            alpha = 1f;
        }
        else
        {
            f = 1f + (t + OUT) / 1.5f;
            alpha = (t + OUT) / LIGHTING;
        }
        mr!.transform.localScale = _flameScale * f;
        if (kamikaze && kamikaze!.health > 0f)
        {
            var m = mr.material;
            var c = m.color;
            m.color = new Color(c.r, c.g, c.b, alpha);
        }
    }

    /// <summary>Ignition: the flame shows and the fuse hint may come.</summary>
    public void FireWick()
    {
        if (mr)
        {
            mr!.material.shader = shader;
            mr.enabled = true;
        }
        if (kamikaze) kamikaze!.FireWick();
        GameLogic.KamikazeHint(false);
    }

    /// <summary>A lit fuse dies down over <paramref name="time"/> seconds; a dark one never lights again.</summary>
    public void Disable(float time)
    {
        if (_time < 0f)
        {
            _time = _time > -LIGHTING ? -OUT - _time : -LIT;
            _timeScalse = time > 0f ? (OUT - LIT) / time : 0f;
        }
        else _timeScalse = 0f;
    }

    /// <summary>The flame goes out for good.</summary>
    internal void Extinguish()
    {
        _timeScalse = 0f;
        if (mr) mr!.enabled = false;
    }

    /// <summary>
    /// Whether a touch is on the fuse. The squared distance is compared with 0.4 cell radii itself,
    /// which makes the fuse easier to hit on a small grid.
    /// </summary>
    public bool HitTest(Vector2 point)
    {
        if (GameLogic.isPause) return false;
        var c = center ? center!.position : transform.position;
        var d = new Vector2(c.X, c.Y) - point;
        return d.LengthSquared() <= CONST.KAMIKAZE_WICK_RADIUS * CONST.CELL_RADIUS;
    }

    public override InputElementBase? Press(Vector2 position)
    {
        if (!CanProcess() || !kamikaze || !HitTest(position) || _time >= -LIGHTING || !Running) return null;
        GameLogic.AddPoints(CLICK_POINTS, "KAMIKAZE CLICK");
        // Everything in reach burns; the kamikaze himself survives it only at full health.
        Boom.Show(transform.position, CONST.KAMIKAZE_WICK_DAMAGE_RADIUS * CONST.CELL_RADIUS, CONST.KAMIKAZE_WICK_DAMAGE, true, 0, true);
        kamikaze!.Detonated();
        GameLogic.KamikazeHint(true);
        return this;
    }
}
