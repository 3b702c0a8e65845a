using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The tomato: a lob that splashes; the tomato in its mouth hides while it reloads.</summary>
public sealed class Tomato : BasePlant
{
    protected override int shotPoints => CONST.TOMATO_SHOT_AMMO_POINTS;
    protected override string shotName => "TOMATO";
    protected override int savingChargeCount => CONST.TOMATO_SAVING_CHARGE_COUNT;
    protected override float[] secretAddDamage => CONST.TOMATO_SECRET_ADD_DAMAGE;
    protected override int[] secretAddAmmo => CONST.TOMATO_SECRET_ADD_AMMO;
    protected override int[] secretSavingChargeCount => CONST.TOMATO_SECRET_SAVING_CHARGE_COUNT;

    public override void Init()
    {
        param = new PlantParameter(0, CONST.TOMATO_CHARGE_COUNT, CONST.TOMATO_AMMO_COUNT, 0f, CONST.TOMATO_PERIOD);
        base.Init();
        LobPlant.SlowAimLoop(this, anim);
    }

    public override bool AcceptsAim(Vector2 position) => base.AcceptsAim(position) && position.X > mouthPosition.X;

    // Tomatoes that splashed or flew off, kept to be thrown again rather than made anew for every shot.
    // Room for more than a plant has in flight, so that the store never grows mid-play.
    private readonly List<BaseAmmo> spent = new(32);

    // New tomatoes are woken from those built ahead, asleep (see SparesAhead), where any wait: woken
    // at the mouth, each is what a build there at that moment would make.
    private SpareObjects? ahead;

    protected override GameObject BuildShot(Template template, Vector3 start) => Ahead(template).Wake(transform.parent, start, Quaternion.Identity);

    private SpareObjects Ahead(Template template)
    {
        if (ahead?.source == template) return ahead!;
        ahead?.Clear();
        ahead = new SpareObjects(template);
        return ahead;
    }

    /// <summary>How many tomatoes this plant has built: ahead, or as it threw.</summary>
    internal int shotsMade => ahead?.made ?? 0;

    /// <summary>Builds one tomato ahead, asleep in no scene: no Awake until it is thrown.</summary>
    internal void BuildShotAhead()
    {
        // Thrown under the plant's own parent, whose children get room for them now.
        if (ammo != null) Ahead(ammo).BuildAhead(home: transform.parent);
    }

    /// <summary>
    /// The most of this plant's tomatoes in the air at once. A throw leaves at the end of the attack
    /// phase; the next comes after the attack's end, the aim's start and the attack again (the idle
    /// and the aim's loop wait for the player, a reload only adds), less a frame the clock carries
    /// over; each stays up no longer than <see cref="TomatoAmmo.LongestFlight"/>. 0 for a cycle
    /// with no length, which bounds nothing.
    /// </summary>
    internal int ShotsAtOnce()
    {
        var gap = PhaseLength(PLANT_PHASE.ATTACK_END) + PhaseLength(PLANT_PHASE.AIM_START) + PhaseLength(PLANT_PHASE.ATTACK) - Time.maximumDeltaTime;
        return ThrownAtOnce(TomatoAmmo.LongestFlight(), gap);
    }

    /// <summary>Throws at least <paramref name="gap"/> s apart, each up at most <paramref name="flight"/> s: how many are up at once.</summary>
    public static int ThrownAtOnce(float flight, float gap) => gap > 0f && flight >= 0f && float.IsFinite(flight / gap) ? (int)(flight / gap) + 1 : 0;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Those asleep are in no scene: they go with the plant.
        ahead?.Clear();
    }

    public override BaseAmmo? MakeShot()
    {
        var shot = FireSpent(spent) ?? base.MakeShot();
        if (shot == null) return null;
        if (shot is TomatoAmmo) shot.keeper = spent;
        var m = mouthPosition;
        if (Lob.GetVelocity(new Vector2(_aimPosition.X - m.X, _aimPosition.Y - m.Y)) is not { } v)
        {
            shot.Discard();
            return null;
        }
        shot.Throw(v);
        if (!GameLogic.isEnd) GameLogic.ShotTomato(true);
        return shot;
    }

    public override void NextPhase(bool blend)
    {
        base.NextPhase(blend);
        var r = mouth?.GetComponent<Renderer>();
        if (r != null) r.enabled = _phase is not (PLANT_PHASE.ATTACK_END or PLANT_PHASE.RELOAD_START);
    }

    public override void RotateHead() => PlantHead.TurnLob(this, head_, -0.85f * AimAngle() + 15f, PhaseProgress(), false);

    public override void ShowAim()
    {
        if (_phase == PLANT_PHASE.AIM_LOOP) LobPlant.ShowAim(mouthPosition, _aimPosition);
    }
}
