/*
 * Shows that a SingletonDestroyable lives and dies with the scene in which Instance first made it.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SingletonDestroyableTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public sealed class Board : SingletonDestroyable<Board>;

    public void Dispose() => loop.Dispose();

    [Fact]
    public void The_instance_goes_with_its_scene_and_is_not_made_again()
    {
        SceneManager.Register("first", 0, _ => { });
        SceneManager.Register("second", 1, _ => { });
        SceneManager.LoadScene("first");
        loop.Step();

        var board = Board.Instance;
        Assert.NotNull(board);
        Assert.Same(board, Board.Instance);
        var twin = new GameObject("twin").AddComponent<Board>();
        loop.Step();
        // The bool conversion tells whether the engine object is alive; the C# reference stays
        // non-null after destruction. The later copy goes, the first stays.
        Assert.False(twin);
        Assert.True(board);

        SceneManager.LoadScene("second");
        loop.Step();
        Assert.False(board);
        Assert.Null(Board.Instance);
    }
}
