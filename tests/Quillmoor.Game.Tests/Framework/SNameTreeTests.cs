/*
 * Tests looking up UI children by name through SNameTree, which hands out a wrapper node per name
 * and caches it until its owner is replaced.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SNameTreeTests : PackageFixture
{
    [Fact]
    public void Children_are_found_by_name_once_and_cached_until_the_owner_changes()
    {
        var com = new GComponent();
        var title = new GTextField { name = "title" };
        com.AddChild(title);
        var tree = new SNameTree(com);

        var first = tree["title"]!;
        Assert.Same(first, tree["title"]);
        first.text = "Hello";
        Assert.Equal("Hello", title.text);
        Assert.Same(title, first.asTextField);
        Assert.Null(first.asButton);

        // A missing child still yields a node, which is cached like any other. Its asObject is
        // null and setting its text does nothing, so callers can chain without a check.
        var missing = tree["nothing"]!;
        Assert.Null(missing.asObject);
        Assert.Same(missing, tree["nothing"]);
        missing.text = "ignored";

        // Assigning an owner empties the cache; otherwise "title" would still lead to the child of
        // the old component.
        tree.owner = new GComponent();
        Assert.NotSame(first, tree["title"]);
        Assert.Null(tree["title"]!.asObject);
    }

    [Fact]
    public void A_number_picks_a_list_child_by_index_when_no_child_has_that_name()
    {
        var list = new GList();
        for (var i = 0; i < 5; i++) list.AddChild(new GGraph { name = "item" + i });
        // The index counts from zero, so "3" is the fourth child. A plain component gets no such
        // fallback, as the null for "0" below shows.
        Assert.Equal("item3", new SNameTree(list)["3"]!.asObject!.name);
        var plain = new GComponent();
        plain.AddChild(new GGraph { name = "item0" });
        Assert.Null(new SNameTree(plain)["0"]!.asObject);
    }

    [Fact]
    public void A_lookup_under_an_object_that_is_not_a_component_is_logged()
    {
        Assert.Null(new SNameTree(new GGraph { name = "bg" })["x"]);
        Assert.Contains(Log.Lines, l => l.text == "GTreeNode: not a component:bg");
    }
}
