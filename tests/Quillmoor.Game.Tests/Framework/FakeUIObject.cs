using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

/// <summary>
/// A stand-in UI object that records what tweens wrote. All of them equal each other and share one
/// hash code, so anything that keys by value instead of identity mixes them up.
/// </summary>
public sealed class FakeUIObject : IUITweenTarget
{
    private readonly List<Action<IUITweenTarget>> disposeHandlers = new();
    public readonly List<string> texts = new();
    public readonly Dictionary<string, string> vars = new();
    public string shownTemplate = "";
    public int disposals;
    private string currentText = "";

    public Vector3 position { get; set; }
    public Vector2 scale { get; set; } = Vector2.One;
    public float rotation { get; set; }
    public float alpha { get; set; } = 1f;
    public bool visible { get; set; } = true;
    public bool isDisposed { get; private set; }

    public string text
    {
        get => currentText;
        set
        {
            currentText = value;
            texts.Add(value);
        }
    }

    public int DisposeHandlerCount => disposeHandlers.Count;

    public void Dispose()
    {
        disposals++;
        if (isDisposed) return;
        isDisposed = true;
        foreach (var h in disposeHandlers.ToArray()) h(this);
    }

    public void AddDisposeHandler(Action<IUITweenTarget> handler)
    {
        if (!disposeHandlers.Contains(handler)) disposeHandlers.Add(handler);
    }

    public void RemoveDisposeHandler(Action<IUITweenTarget> handler) => disposeHandlers.Remove(handler);

    public void SetTemplateVar(string key, string value) => vars[key] = value;

    public void FlushTemplateVars() => shownTemplate = string.Join(",", vars.Select(kv => kv.Key + "=" + kv.Value));

    public override bool Equals(object? obj) => obj is FakeUIObject;

    public override int GetHashCode() => 1;
}
