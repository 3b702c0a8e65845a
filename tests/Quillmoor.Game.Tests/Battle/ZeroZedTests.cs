using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>A unit's sound sits on the battlefield plane right where the unit is, however the unit is turned.</summary>
public sealed class ZeroZedTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)] // a walker
    [InlineData(0f, 90f, 270f)] // a plate, stood on its side
    [InlineData(0f, 180f, 0f)] // turned round
    public void The_sound_goes_to_the_plane_under_its_holder_and_stays_there(float x, float y, float z)
    {
        using var scene = new BattleScene();
        var holder = new GameObject("Holder").transform;
        holder.position = new Vector3(2.5f, 1.25f, 3.7f);
        holder.localEulerAngles = new Vector3(x, y, z);
        var sound = new GameObject("Sound").transform;
        sound.SetParent(holder, false);
        sound.gameObject.AddComponent<ZeroZed>();
        var start = sound.position;

        for (var i = 0; i < 60; i++)
        {
            scene.loop.Step();
            Assert.Equal(0f, sound.position.Z, 1e-4f);
            Assert.Equal(start.X, sound.position.X, 1e-4f);
            Assert.Equal(start.Y, sound.position.Y, 1e-4f);
        }
    }
}
