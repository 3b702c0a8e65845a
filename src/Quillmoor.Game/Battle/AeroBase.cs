/*
 * Turns a tap or the level's end into one opening of an air drop. Press and Update both lead to
 * Activate, which runs the subclass's Open and then destroys the object. Awake and OnDestroy keep
 * the shared list current.
 */
namespace Quillmoor.Game.Battle;

/// <summary>The tappable part of an air drop, under its parachute; a tap opens it.</summary>
public abstract class AeroBase : InputElementBase
{
    public static new readonly List<AeroBase> all = new();

    private bool _used;

    public override PRIORITY priority => PRIORITY.BONUS;

    protected override void Awake()
    {
        base.Awake();
        all.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        all.Remove(this);
        // Runs after the removal, so the check sees the list without this drop.
        Bonuses.CheckLevelEnd();
    }

    public bool HitTest(Vector2 position)
    {
        var p = transform.position;
        var r = CONST.AERO_BONUS_TAP_RADIUS * CONST.CELL_RADIUS;
        return Vector2.DistanceSquared(position, new Vector2(p.X, p.Y)) <= r * r;
    }

    public override InputElementBase? Press(Vector2 position)
    {
        if (base.Press(position) == null || GameLogic.isPause || !HitTest(position)) return null;
        Activate(true);
        return this;
    }

    protected override void Update()
    {
        if (GameLogic.isEnd) Activate(false);
    }

    public void Activate() => Activate(true);

    /// <summary>Opens the drop once; <paramref name="notGameOver"/> false at the level's end, without damage or bonus.</summary>
    public void Activate(bool notGameOver)
    {
        // Open runs once, even if the level ends after a tap.
        if (_used) return;
        _used = true;
        enabled = false;
        Open(notGameOver);
        var parent = transform.parent;
        // A Parachute parent goes too, taking this child along; otherwise only the drop itself is
        // destroyed.
        Destroy(parent && parent!.GetComponent<Quillmoor.Game.Enemies.Parachute>() ? parent!.gameObject : gameObject);
    }

    protected abstract void Open(bool notGameOver);
}
