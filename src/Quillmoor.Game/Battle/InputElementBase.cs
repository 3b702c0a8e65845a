namespace Quillmoor.Game.Battle;

/// <summary>
/// A battlefield object that takes a touch of its own before a plant may aim with it. Every element
/// is registered from its creation to its destruction; the dispatch asks them in registration order.
/// </summary>
public class InputElementBase : Behaviour
{
    /// <summary>The registered elements in registration order.</summary>
    // Room for more than a level has at once, so that a level's first fliers grow nothing in its play.
    public static readonly List<InputElementBase> all = new(64);

    public virtual PRIORITY priority => PRIORITY.NO;

    public static void Add(InputElementBase element) => all.Add(element);

    public static void Remove(InputElementBase element)
    {
        // Found as the list's own Remove finds it (by Equals), without the comparer that Remove
        // makes at its first use in a process (a level's first friendly bomber put away).
        for (var i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (element is null ? e is null : e is not null && e.Equals(element))
            {
                all.RemoveAt(i);
                return;
            }
        }
    }

    protected override void Awake() => Add(this);

    protected override void OnDestroy()
    {
        Remove(this);
        Reset();
    }

    protected override void OnDisable() => Reset();

    public virtual bool CanProcess() => enabled && gameObject.activeInHierarchy;

    /// <summary>This element when it takes the touch at a world point, else null.</summary>
    public virtual InputElementBase? Press(Vector2 position) => CanProcess() ? this : null;

    public virtual bool Move(Vector2 position) => CanProcess();

    public virtual bool Stay(Vector2 position) => CanProcess();

    public virtual void Release(Vector2 position, Vector2 speed) => Reset();

    public virtual void Reset() { }

    /// <summary>Offers a press to every element in order; the first that answers has taken it.</summary>
    public static InputElementBase? Dispatch(Vector2 position)
    {
        for (var i = 0; i < all.Count; i++)
        {
            var taker = all[i].Press(position);
            if (taker != null) return taker;
        }
        return null;
    }
}
