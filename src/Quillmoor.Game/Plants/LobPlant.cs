namespace Quillmoor.Game.Plants;

/// <summary>What the two lobbing plants share beside the throw itself.</summary>
public static class LobPlant
{
    /// <summary>The aim loop lasts six clip lengths, the clip running at a third of its speed.</summary>
    public static void SlowAimLoop(BasePlant plant, Animation? anim)
    {
        var i = (int)PLANT_PHASE.AIM_LOOP;
        plant.param.phaseLength[i] *= 3f;
        var state = anim?[BasePlant._animName[i]];
        if (state != null && plant.param.phaseLength[i] > 0f) state.speed = state.length / plant.param.phaseLength[i];
        plant.param.phaseLength[i] *= 2f;
    }

    public static void ShowAim(Vector3 mouth, Vector2 aim)
    {
        if (Lob.GetVelocity(new Vector2(aim.X - mouth.X, aim.Y - mouth.Y)) is not { } v) return;
        Lob.DrawPath(new Vector3(mouth.X, mouth.Y, -7f), v, BasePlant.DrawDotAt);
    }
}
