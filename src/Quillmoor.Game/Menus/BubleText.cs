using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Menus;

/// <summary>
/// A speech bubble over the battlefield: pops in, holds, pops out at the end of its lifetime and
/// goes. It lives in the wave runner's container, so a level's clean-up takes it with the rest.
/// </summary>
public sealed class BubleText : Behaviour
{
    public const float POP_TIME = 0.3f;
    public const float DEPTH = -8.1f;

    /// <summary>The bubble of the plants' reload hint.</summary>
    public const int RELOAD_INDEX = 4;

    public float _maxTime;
    public float _time;

    // Where the bubble goes when it is done; destroyed when it has no spares to go back to.
    private SpareObjects? _spares;

    /// <summary>A bubble of template <paramref name="index"/> at (x, y) living <paramref name="time"/> seconds; null when that slot holds no template.</summary>
    public static BubleText? Create(Vector3 position, int index, float time)
    {
        SpareObjects? none = null;
        return Create(position, index, time, ref none, false);
    }

    /// <summary>
    /// The same, shown again from <paramref name="spares"/> when one is kept there (made when null),
    /// and going back to them when done. The spares belong to one holder of the bubbles.
    /// </summary>
    public static BubleText? Create(Vector3 position, int index, float time, ref SpareObjects? spares) =>
        Create(position, index, time, ref spares, true);

    private static BubleText? Create(Vector3 position, int index, float time, ref SpareObjects? spares, bool keep)
    {
        var templates = Prefabs.bubleTexts;
        if (templates == null || (uint)index >= (uint)templates.Length || templates[index] == null) return null;
        var template = templates[index]!;
        if (keep) SparesOf(template, ref spares);
        var go = keep ? spares!.Take(Battle.Enemies.GetTransform()) : Instantiate(template, Battle.Enemies.GetTransform());
        var buble = go.GetComponent<BubleText>();
        if (buble == null)
        {
            Destroy(go);
            return null;
        }
        buble._spares = keep ? spares : null;
        buble._time = 0f;
        buble._maxTime = time;
        go.transform.localScale = Vector3.Zero;
        go.transform.position = new Vector3(position.X, position.Y, DEPTH);
        return buble;
    }

    /// <summary>
    /// Builds a bubble of template <paramref name="index"/> ahead, asleep in <paramref name="spares"/>
    /// (made when null): the holder's next bubble when none kept is ready, as a new one would be.
    /// </summary>
    public static void BuildAhead(int index, ref SpareObjects? spares)
    {
        var templates = Prefabs.bubleTexts;
        if (templates == null || (uint)index >= (uint)templates.Length || templates[index] == null) return;
        SparesOf(templates[index]!, ref spares);
        spares!.BuildAhead();
    }

    // Spares of a template from an earlier build of the scene go.
    private static void SparesOf(Template template, ref SpareObjects? spares)
    {
        if (spares?.source == template) return;
        spares?.Clear();
        spares = new SpareObjects(template);
    }

    /// <summary>The size at age t of a bubble living maxTime, as a share of the full size (about 1.1 at the top of the pop).</summary>
    public static float Size(float t, float maxTime)
    {
        if (t > maxTime) return 0f;
        if (t > maxTime - POP_TIME) return Pop(maxTime - t);
        if (t > POP_TIME) return 1f;
        return Pop(t);
    }

    private static float Pop(float t)
    {
        var u = t * 1.3f / POP_TIME - 1f;
        return (1f - u * u) / 0.91f;
    }

    public static float baseScale => CONST.CHARACTER_SIZE_MULTIPLIER * 0.0075f;

    /// <summary>Starts the pop-out now, unless it already runs.</summary>
    public void Hide()
    {
        Log.Info("BubleText Hide");
        _time = Math.Max(_maxTime - POP_TIME, _time);
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        var s = Size(_time, _maxTime) * baseScale;
        transform.localScale = new Vector3(s, s, s);
        if (_time <= _maxTime) return;
        if (_spares != null) _spares.PutAway(gameObject);
        else Destroy(gameObject);
    }
}
