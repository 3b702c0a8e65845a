/*
 * Pins the title in GameInfo to its exact spelling and case.
 */
namespace Quillmoor.Game.Tests;

public sealed class GameInfoTests
{
    [Fact]
    public void The_game_has_its_name() => Assert.Equal("Quillmoor", GameInfo.Title);
}
