/*
 * Checks the two static lists that decide which enemy is drawn in front, one for ground items and
 * one for fliers. Adding an entry finds its place in the list and then sets the depth of the
 * entries from their index. The lists outlive a test, so each test removes what it added in a
 * finally block.
 */
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class EnemyDepthSortTests
{
    /// <summary>A ground item standing in a given row.</summary>
    private sealed class Item : BaseEnemy
    {
        /// <summary>
        /// Stands in for a position: GetY returns it, so an item sorts by row without being placed
        /// on a grid.
        /// </summary>
        public int row;

        public override int GetY() => row;
    }

    private static Item Make(int row)
    {
        var item = new GameObject("item " + row).AddComponent<Item>();
        item.row = row;
        return item;
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_ground_item_joins_the_items_of_its_row_in_front_or_behind_and_every_item_gets_its_depth(bool front, int index)
    {
        // Game objects need a running engine loop, so it is created before the first item is made.
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var items = new[] { Make(2), Make(4), Make(6) };
        foreach (var item in items) EnemyDepthSort.AddItem(item);
        var newcomer = Make(4);
        try
        {
            EnemyDepthSort.AddItem(newcomer, front);

            // With rows 2, 4, 6 a new 4 goes to index 2 in front of its equal (2, 4, new, 6) or to
            // index 1 behind it.
            Assert.Same(newcomer, EnemyDepthSort.enemyItems[index]);
            // Four items get 0.7, 0.6, 0.5 and 0.4, so the inserted one also shifts those after
            // it.
            for (var i = 0; i < EnemyDepthSort.enemyItems.Count; i++)
                Assert.Equal(0.7f - 0.1f * i, EnemyDepthSort.enemyItems[i].transform.position.Z, 1e-5f);
        }
        finally
        {
            foreach (var item in items.Append(newcomer)) EnemyDepthSort.RemoveItem(item);
            BaseEnemy.all.Clear();
        }
    }

    [Fact]
    public void Fliers_added_in_front_go_last_and_behind_go_first()
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        try
        {
            EnemyDepthSort.AddFly(a);
            EnemyDepthSort.AddFly(b);
            EnemyDepthSort.AddFly(c, false);

            Assert.Equal(new[] { c, a, b }, EnemyDepthSort.flyEnemies);
            // b ends up last, at index 2, after c was put before it.
            Assert.Equal(-5.2f, b.position.Z, 1e-5f);
        }
        finally
        {
            foreach (var t in new[] { a, b, c }) EnemyDepthSort.RemoveFly(t);
        }
    }
}
