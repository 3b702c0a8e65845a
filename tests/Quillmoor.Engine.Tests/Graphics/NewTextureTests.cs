/*
 * Follows a texture from its making to its pixels. The first two tests pin that a new texture is
 * noted in the draw list without being drawn, handed over once, and dropped if frames pass with no
 * taker. The last two pin that the paint callback runs once for simultaneous callers and again
 * only after painted pixels are released.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Quillmoor.Engine.Tests.Graphics;

public sealed class NewTextureTests : GraphicsFixture
{
    private readonly List<Texture> taken = new();

    [Fact]
    public void A_texture_made_during_a_frame_is_offered_once_to_the_backend_that_draws_it()
    {
        // A backend takes them every frame it draws.
        loop.Step();
        // Empties the list into a throwaway, so that only the texture made next can turn up.
        drawList.TakeNewTextures(new List<Texture>());
        var made = Unpaintable("made");

        loop.Step();
        drawList.TakeNewTextures(taken);
        // The second take must add nothing, or the texture would be in the list twice.
        drawList.TakeNewTextures(taken);

        Assert.Equal(new[] { made }, taken);
        Assert.False(made.IsPainted);
    }

    [Theory]
    // drawing enabled, frames stepped before a backend asks -> offered
    [InlineData(true, 0, true)]
    [InlineData(true, 2, false)]
    [InlineData(false, 0, false)]
    public void Textures_no_backend_takes_are_let_go_and_a_headless_run_notes_none(bool drawing, int framesUntaken, bool offered)
    {
        // Switched before the first step, so that the texture below is made after a frame in this
        // mode.
        loop.GetSystem<RenderSystem>().enabled = drawing;
        loop.Step();
        drawList.TakeNewTextures(taken);
        var made = Unpaintable("made");
        for (var i = 0; i < framesUntaken; i++) loop.Step();

        drawList.TakeNewTextures(taken);

        Assert.Equal(offered, taken.Contains(made));
    }

    [Fact]
    public async Task Pixels_asked_for_on_two_threads_at_once_are_painted_once()
    {
        var paintings = 0;
        var texture = new Texture("slow", 4, 4, _ =>
        {
            Interlocked.Increment(ref paintings);
            // Holds the first painting open long enough for the other caller to arrive during it.
            Thread.Sleep(50);
            return new byte[64];
        });

        var other = Task.Run(texture.GetPixels);
        var here = texture.GetPixels();

        Assert.Same(here, await other);
        Assert.Equal(1, paintings);
    }

    [Theory]
    // pixels set by hand, expected paintings after release and a second ask
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Released_pixels_are_painted_again_when_asked_for_but_pixels_set_by_hand_are_kept(bool setByHand, int paintings)
    {
        var painted = 0;
        var texture = new Texture("t", 2, 2, _ =>
        {
            painted++;
            return new byte[16];
        });
        var own = new byte[16];
        own[0] = 7;
        if (setByHand) texture.SetPixels(own);
        else texture.GetPixels();

        texture.ReleasePixels();

        Assert.Equal(setByHand, texture.IsPainted);
        var again = texture.GetPixels();
        Assert.Equal(paintings, painted);
        Assert.Equal(setByHand ? 7 : 0, again[0]);
    }
}
