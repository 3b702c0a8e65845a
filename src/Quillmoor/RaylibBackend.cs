using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The window as the engine's frame backend: input in at the start of a frame, the picture out at its end.</summary>
internal sealed class RaylibBackend(FrameRenderer renderer) : IFrameBackend
{
    private readonly InputMapper input = new();

    /// <summary>Where the logical screen sits in the window right now.</summary>
    public Letterbox Box => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), renderer.Width, renderer.Height);

    public void PollInput(InputState state) => input.Poll(state, Box);

    public void Render(EngineLoop loop)
    {
        renderer.DrawFrame(loop.GetSystem<RenderSystem>().drawList);
        renderer.Present();
    }
}
