namespace Quillmoor.Engine;

/// <summary>
/// The desktop's stand-in for the phone's native two-button alert: a modal box drawn over
/// everything, which takes the pointer and the keys while it shows. The answer is the text of
/// the button chosen; Escape chooses the negative button; a box closed without a choice answers
/// none. Boxes asked for while one shows wait their turn.
/// </summary>
public static class NativeAlert
{
    /// <param name="negative">Left button; an empty text offers no button.</param>
    /// <param name="positive">Right (confirming) button; an empty text offers no button.</param>
    public static void Show(string title, string message, string negative, string positive, Action<string?> answered) =>
        EngineLoop.Current.GetSystem<AlertSystem>().Show(new AlertBox(title, message, negative, positive, answered));

    /// <summary>
    /// Asks for a text: the box shows a field that takes the keys typed (Backspace deletes, Enter
    /// confirms) and answers the chosen button's text with what was typed. The hint shows in the
    /// empty field.
    /// </summary>
    public static void Prompt(string title, string message, string negative, string positive, Action<string?, string> answered, string hint = "")
    {
        AlertBox? box = null;
        box = new AlertBox(title, message, negative, positive, clicked => answered(clicked, box!.typed), asksText: true, hint: hint);
        EngineLoop.Current.GetSystem<AlertSystem>().Show(box);
    }

    public static bool isShowing => EngineLoop.HasCurrent && EngineLoop.Current.TryGetSystem<AlertSystem>(out var a) && a!.current != null;

    /// <summary>The box that shows, if any.</summary>
    public static AlertBox? current => EngineLoop.HasCurrent && EngineLoop.Current.TryGetSystem<AlertSystem>(out var a) ? a!.current : null;

    /// <summary>Closes the shown box without a choice: it answers none.</summary>
    public static void Dismiss()
    {
        if (EngineLoop.HasCurrent && EngineLoop.Current.TryGetSystem<AlertSystem>(out var a)) a!.Answer(null);
    }
}
