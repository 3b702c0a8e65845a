/*
 * Keeps whatever tweens write to it and tells its registered handlers when it is disposed; the
 * template variable methods do nothing.
 */
namespace Quillmoor.Bench;

/// <summary>A bare UI object for the tween bench: plain fields behind the properties tweens write.</summary>
public sealed class BenchUIObject : IUITweenTarget
{
    private Action<IUITweenTarget>? disposeHandlers;

    public Vector3 position { get; set; }
    public Vector2 scale { get; set; } = Vector2.One;
    public float rotation { get; set; }
    public float alpha { get; set; } = 1f;
    public bool visible { get; set; } = true;
    public string text { get; set; } = "";
    public bool isDisposed { get; private set; }

    public void Dispose()
    {
        if (isDisposed) return;
        // Set before the handlers run, so a handler that calls Dispose again returns at once
        // instead of looping.
        isDisposed = true;
        disposeHandlers?.Invoke(this);
    }

    public void AddDisposeHandler(Action<IUITweenTarget> handler)
    {
        // Removing first keeps a handler from being held twice, so it runs once per disposal.
        disposeHandlers -= handler;
        disposeHandlers += handler;
    }

    public void RemoveDisposeHandler(Action<IUITweenTarget> handler) => disposeHandlers -= handler;

    public void SetTemplateVar(string key, string value) { }

    public void FlushTemplateVars() { }
}
