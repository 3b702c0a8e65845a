namespace Quillmoor.Engine;

/// <summary>
/// What tweens read and write on an object of the UI package system. The package objects
/// implement it; tests use small stand-ins.
/// </summary>
public interface IUITweenTarget
{
    /// <summary>x, y and z in the parent's coordinates.</summary>
    Vector3 position { get; set; }

    Vector2 scale { get; set; }

    /// <summary>Degrees; a UI object has one rotation.</summary>
    float rotation { get; set; }

    float alpha { get; set; }

    bool visible { get; set; }

    string text { get; set; }

    bool isDisposed { get; }

    /// <summary>Takes the object down and raises its disposal event (once).</summary>
    void Dispose();

    /// <summary>Adds a handler of the disposal event; a handler already there is not added twice.</summary>
    void AddDisposeHandler(Action<IUITweenTarget> handler);

    void RemoveDisposeHandler(Action<IUITweenTarget> handler);

    /// <summary>Sets a template variable of a text field; other objects ignore it.</summary>
    void SetTemplateVar(string key, string value);

    /// <summary>Shows a text field's template with the variables set so far.</summary>
    void FlushTemplateVars();
}
