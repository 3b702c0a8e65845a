/*
 * Pins that switching the render system off stops only the building of the draw list: particles
 * still emit and the canvas still lays out its children. Switching it on again draws everything at
 * the next step.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class RenderSwitchTests : GraphicsFixture
{
    private RenderSystem render => loop.GetSystem<RenderSystem>();

    [Fact]
    public void A_switched_off_render_system_builds_no_draw_list_but_particles_and_layout_go_on()
    {
        AddSprite("world", Vector3.Zero);
        var particles = new GameObject("sparks").AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = true;
        particles.rateOverTime = 30f;
        particles.startLifetime = 5f;
        particles.Play();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("label");
        label.transform.SetParent(canvas.transform, false);
        label.AddComponent<Text>().text = "PLAY";
        label.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(10, 20);

        render.enabled = false;
        loop.Advance(0.5f);

        Assert.Empty(drawList.commands);
        Assert.Equal(0, drawList.VertexCount);
        Assert.True(particles.particleCount > 0);
        // The label is anchored to the centre of the 1280 x 720 screen, (640, 360), and moved by
        // (10, 20).
        Assert.Equal(new Vector3(640 + 10, 360 + 20, 0), label.transform.position);

        render.enabled = true;
        loop.Step();
        // The "-" is the particles' command, which has no texture; text is not a triangle command,
        // so it is checked separately.
        Assert.Equal(new[] { "world", "-" }, DrawnTextureNames());
        Assert.Contains(drawList.commands, c => c.kind == DrawKind.Text && c.text == "PLAY");
    }
}
