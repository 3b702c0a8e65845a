/*
 * Follows a Singleton through creation, scene loads, duplication and destruction, using Keeper to
 * count the Init and Cleanup hooks. The first read of Instance creates the object, and later reads
 * return the same one. Destruction and scene loads are checked only after the loop has stepped.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public sealed class Keeper : Singleton<Keeper>
    {
        public int inits;
        /// <summary>
        /// Static, so the count can be read without the destroyed instance; tests compare it with a
        /// value taken beforehand, as it is not reset between them.
        /// </summary>
        public static int cleanups;
        protected override void Init() => inits++;
        protected override void Cleanup() => cleanups++;
    }

    public void Dispose() => loop.Dispose();

    [Fact]
    public void Instance_is_created_once_and_survives_a_scene_load()
    {
        SceneManager.Register("first", 0, _ => { });
        SceneManager.Register("second", 1, _ => { });
        SceneManager.LoadScene("first");
        loop.Step();

        var keeper = Keeper.Instance;
        Assert.NotNull(keeper);
        Assert.Equal(typeof(Keeper).FullName, keeper!.gameObject.name);
        Assert.Equal(1, keeper.inits);
        Assert.Same(keeper, Keeper.Instance);

        SceneManager.LoadScene("second");
        loop.Step();
        loop.Step();

        Assert.True(keeper);
        Assert.Same(keeper, Keeper.Instance);
        Assert.Equal(1, keeper.inits);
    }

    [Fact]
    public void A_second_copy_destroys_its_own_object_and_the_first_stays()
    {
        var keeper = Keeper.Instance!;
        var copy = new GameObject("copy");
        copy.AddComponent<Keeper>();
        loop.Step();

        // The whole GameObject goes, not just the extra component, and Instance still points at
        // the first keeper.
        Assert.False(copy);
        Assert.True(keeper);
        Assert.Same(keeper, Keeper.Instance);
    }

    [Fact]
    public void After_destruction_at_quit_Instance_is_none_and_nothing_is_created()
    {
        var keeper = Keeper.Instance!;
        var cleanups = Keeper.cleanups;
        EngineObject.Destroy(keeper.gameObject);
        loop.Step();

        // Reading Instance after destruction must not bring the keeper back, so the lookup by its
        // object name finds nothing either.
        Assert.Null(Keeper.Instance);
        Assert.Null(GameObject.Find(typeof(Keeper).FullName!));
        Assert.Equal(cleanups + 1, Keeper.cleanups);
    }
}
