namespace Quillmoor.Game.Enemies;

/// <summary>
/// The depth of ground items (plates, planted rockets) and of flying units. A smaller z is drawn
/// in front, so later entries stand in front of earlier ones.
/// </summary>
public static class EnemyDepthSort
{
    private static readonly List<BaseEnemy> _enemyItems = new();
    private static readonly List<Transform> _flyEnemies = new();

    /// <summary>Ground items ordered by row, top rows first.</summary>
    public static IReadOnlyList<BaseEnemy> enemyItems => _enemyItems;

    public static IReadOnlyList<Transform> flyEnemies => _flyEnemies;

    public static void AddItem(BaseEnemy item) => AddItem(item, true);

    /// <summary>With front the item goes after the items of its row, without before them.</summary>
    public static void AddItem(BaseEnemy item, bool front)
    {
        var y = item.GetY();
        if (front)
        {
            var at = 0;
            for (var i = _enemyItems.Count - 1; i >= 0; i--)
            {
                if (_enemyItems[i].GetY() > y) continue;
                at = i + 1;
                break;
            }
            _enemyItems.Insert(at, item);
        }
        else
        {
            var at = _enemyItems.Count;
            for (var i = 0; i < _enemyItems.Count; i++)
            {
                if (_enemyItems[i].GetY() < y) continue;
                at = i;
                break;
            }
            _enemyItems.Insert(at, item);
        }
        SortItem();
    }

    public static void SortItem()
    {
        for (var i = 0; i < _enemyItems.Count; i++) SetZ(_enemyItems[i].transform, 0.7f - 0.1f * i);
    }

    public static void RemoveItem(BaseEnemy item) => _enemyItems.Remove(item);

    public static void Resort(BaseEnemy item, bool front)
    {
        RemoveItem(item);
        AddItem(item, front);
    }

    public static void AddFly(Transform fly) => AddFly(fly, true);

    public static void AddFly(Transform fly, bool front)
    {
        if (front) _flyEnemies.Add(fly);
        else _flyEnemies.Insert(0, fly);
        SortFly();
    }

    public static void SortFly()
    {
        for (var i = 0; i < _flyEnemies.Count; i++) SetZ(_flyEnemies[i], -5f - 0.1f * i);
    }

    public static void RemoveFly(Transform fly) => _flyEnemies.Remove(fly);

    internal static void SetZ(Transform t, float z)
    {
        if (!t) return;
        var p = t.position;
        p.Z = z;
        t.position = p;
    }
}
