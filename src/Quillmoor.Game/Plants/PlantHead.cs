using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The head-turning rules the plant kinds share.</summary>
public static class PlantHead
{
    /// <summary>Between the field's right edge column and its rows -1 to 8.</summary>
    public static bool InsideField(Vector3 p) =>
        p.X <= PathClass.XToCellCenterX(12f) && p.Y >= PathClass.YToCellCenterY(8f) && p.Y <= PathClass.YToCellCenterY(-1f);

    public static float Get(Transform head, int axis) => axis switch
    {
        0 => head.localEulerAngles.X,
        1 => head.localEulerAngles.Y,
        _ => head.localEulerAngles.Z,
    };

    public static void Set(Transform head, int axis, float value)
    {
        var e = head.localEulerAngles;
        head.localEulerAngles = axis switch
        {
            0 => new Vector3(value, e.Y, e.Z),
            1 => new Vector3(e.X, value, e.Z),
            _ => new Vector3(e.X, e.Y, value),
        };
    }

    /// <summary>Blends from the head's own angle into θ over the aim start and back over the attack end.</summary>
    public static void TurnBlend(BasePlant plant, Transform? head, int axis, float theta, float p)
    {
        if (head == null) return;
        var current = Get(head, axis);
        switch (plant.phase)
        {
            case PLANT_PHASE.AIM_START:
                Set(head, axis, theta * p + current * (1f - p));
                break;
            case >= PLANT_PHASE.AIM_LOOP and <= PLANT_PHASE.ATTACK_LOOP:
                Set(head, axis, theta);
                break;
            case PLANT_PHASE.ATTACK_END:
                Set(head, axis, current * p + theta * (1f - p));
                break;
        }
    }

    /// <summary>Adds θ to the head's own angle, growing over the aim start and shrinking over the attack end.</summary>
    public static void TurnAdd(BasePlant plant, Transform? head, int axis, float theta, float p)
    {
        if (head == null) return;
        var current = Get(head, axis);
        switch (plant.phase)
        {
            case PLANT_PHASE.AIM_START:
                Set(head, axis, current + theta * p);
                break;
            case >= PLANT_PHASE.AIM_LOOP and <= PLANT_PHASE.ATTACK_LOOP:
                Set(head, axis, current + theta);
                break;
            case PLANT_PHASE.ATTACK_END:
                Set(head, axis, current + theta * (1f - p));
                break;
        }
    }

    /// <summary>The lobbing kinds' turn: in the attack end the head swings back the short way round.</summary>
    public static void TurnLob(BasePlant plant, Transform? head, float theta, float p, bool wrapStart)
    {
        if (head == null) return;
        var current = Get(head, 1);
        switch (plant.phase)
        {
            case PLANT_PHASE.AIM_START:
                Set(head, 1, (wrapStart ? theta + 360f : theta) * p + current * (1f - p));
                break;
            case >= PLANT_PHASE.AIM_LOOP and <= PLANT_PHASE.ATTACK_LOOP:
                Set(head, 1, theta);
                break;
            case PLANT_PHASE.ATTACK_END:
                var q = MathF.Min(2f * p, 1f);
                Set(head, 1, current > 180f ? (current - 360f) * q + theta * (1f - q) : current * q + (theta + 360f) * (1f - q));
                break;
        }
    }
}
