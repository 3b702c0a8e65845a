namespace Quillmoor.Engine.Tests.UI;

/// <summary>A loop with one event system driven by the mouse, and canvases with parts made on demand.</summary>
public abstract class UiFixture : EngineFixture
{
    protected readonly EventSystem events;

    protected UiFixture()
    {
        var go = new GameObject("EventSystem");
        events = go.AddComponent<EventSystem>();
        go.AddComponent<StandaloneInputModule>();
    }

    protected DrawList drawList => loop.GetSystem<RenderSystem>().drawList;

    protected static Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.gameObject.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>A part of the given size centred at (x, y) of the 1280 x 720 screen (pixels, y up).</summary>
    protected static T Part<T>(string name, Transform parent, float x, float y, float w, float h) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var part = go.AddComponent<T>();
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return part;
    }

    /// <summary>Queues input for the next frame and steps it.</summary>
    protected void Frame(Action<InputState>? input = null)
    {
        if (input != null) loop.Input.Queue(Time.unscaledTime, input);
        loop.Step();
    }

    /// <summary>A frame to lay the canvases out, then a press and a release on frames of their own.</summary>
    protected void Click(float x, float y)
    {
        var p = new Vector2(x, y);
        Frame(s => s.PointerMove(p));
        Frame(s => s.PointerDown(0, p));
        Frame(s => s.PointerUp(0, p));
    }
}
