/*
 * Shows that a tomato or explosion taken back from the store behaves exactly as on its first use.
 * Each test runs the same action twice, records it frame by frame, and then asks for the same
 * object and an identical record. State left over from the first use would make the two records
 * differ.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Tests.Battle;

namespace Quillmoor.Game.Tests.Plants;

/// <summary>Tomatoes and explosions that are done are kept and used again; used again, they must go as new ones do.</summary>
public sealed class SpentShotTests
{
    /// <summary>
    /// Includes inactive objects, because a spent tomato is kept switched off; the test can then
    /// see that no second one was made.
    /// </summary>
    private static GameObject[] Tomatoes() =>
        SceneManager.GetActiveScene().GetRootGameObjects().Where(go => go.GetComponent<TomatoAmmo>() != null).ToArray();

    [Fact]
    public void A_tomato_thrown_again_from_the_store_flies_the_path_a_new_one_flies()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<Tomato>(PlantFixture.Ammo<TomatoAmmo>());
        (GameObject shot, List<Vector3> path, float damage) Throw()
        {
            plant.Aim(PlantFixture.AimRight(plant));
            scene.Advance(0.25f);
            plant.Shot();
            var path = new List<Vector3>();
            GameObject? shot = null;
            for (var i = 0; i < 600; i++)
            {
                scene.loop.Step();
                // The first active tomato is taken and held for the rest of the throw.
                // SingleOrDefault gives null until it appears and throws if two are active at
                // once.
                shot ??= Tomatoes().SingleOrDefault(go => go.activeSelf);
                if (shot == null) continue;
                // Being switched off marks the end of the flight, so the path holds only positions
                // of the flying tomato.
                if (!shot.activeSelf) break;
                path.Add(shot.transform.position);
            }
            return (shot!, path, shot!.GetComponent<TomatoAmmo>()!._damage);
        }

        var first = Throw();
        // Gives the plant time to finish its attack and any reload, so that the second throw
        // starts from the same state as the first.
        scene.Advance(4f);
        var second = Throw();

        Assert.Same(first.shot, second.shot);
        Assert.Single(Tomatoes());
        // Two empty paths would be equal too, so a minimum length is asked for before they are
        // compared.
        Assert.True(first.path.Count > 10, "the tomato never flew");
        // The positions must match exactly, with no tolerance.
        Assert.Equal(first.path, second.path);
        Assert.Equal(first.damage, second.damage);
    }

    [Fact]
    public void An_explosion_shown_again_plays_its_frames_as_a_new_one_does()
    {
        using var field = new PlantField(BattleScene.SmallLevel);
        field.DropIn();
        var where = PathClass.XYToCellCenter(5f, 4f);
        // Shown from inside a frame's updates, as a splash shows it: a kept explosion later in the
        // frame's order must not move in that frame.
        var trigger = new GameObject("Trigger").AddComponent<ShowsBoom>();
        trigger.at = where;
        (Boom boom, List<string> frames) Show()
        {
            trigger.armed = true;
            field.scene.loop.Step();
            // Kept explosions stay under the runner while inactive, so only the active one is
            // taken; Single fails if there are two.
            var boom = field.runner.transform.Children.Select(t => t.GetComponent<Boom>()).Single(b => b != null && b.gameObject.activeSelf)!;
            var frames = new List<string>();
            for (var i = 0; i < 120 && boom.gameObject.activeSelf && boom; i++)
            {
                var mesh = boom.GetComponent<MeshFilter>()!.sharedMesh!;
                // One line of text per frame holds depth, scale and two opposite UV corners, which
                // fix the sheet cell shown. The invariant format keeps the text the same under any
                // culture.
                frames.Add(FormattableString.Invariant($"{boom.transform.position.Z} {boom.transform.localScale.X} {mesh.uv[0]} {mesh.uv[2]}"));
                field.scene.loop.Step();
            }
            return (boom, frames);
        }

        var first = Show();
        // One more frame passes after the first explosion has ended, before the second is asked
        // for.
        field.scene.loop.Step();
        var second = Show();

        Assert.Same(first.boom, second.boom);
        Assert.True(first.frames.Count > 30, "the explosion ended at once");
        Assert.Equal(first.frames, second.frames);
    }

    private sealed class ShowsBoom : Behaviour
    {
        public Vector3 at;
        public bool armed;

        protected override void Update()
        {
            if (!armed) return;
            // Cleared before the call, so each arming shows exactly one explosion however many
            // frames follow.
            armed = false;
            Boom.Show(at, 0.5f, 0f, false, 0, false);
        }
    }
}
