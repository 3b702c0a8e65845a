using System.Text.Json;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// Two-button questions through the native alert, answered by button index: one question at a
/// time, a refused one reported by its <see cref="SHOW_ERROR"/>. A behaviour class used only
/// through its static members.
/// </summary>
public sealed class CVAlerts : Behaviour
{
    /// <summary>The asker's answer handler of the pending alert.</summary>
    public static Action<int>? clickedButtonAtIndexCallback;

    /// <summary>The asker's answer handler of a pending text prompt.</summary>
    public static Action<string>? inputCallback;

    /// <summary>Turns the clicked button's text of the pending alert into its index.</summary>
    private static Action<string?>? _clickCallback;

    // The loop the pending question was asked in: a fresh loop (a relaunch, a test) starts with none.
    private static EngineLoop? _askedIn;

    private static bool pending =>
        (clickedButtonAtIndexCallback != null || inputCallback != null) && EngineLoop.HasCurrent && ReferenceEquals(_askedIn, EngineLoop.Current);

    /// <summary>
    /// Asks a question with two buttons: <paramref name="buttons"/>[0] the negative, [1] the
    /// confirming one (an empty text offers no button). The callback gets the chosen index; a
    /// box closed without a choice answers 0.
    /// </summary>
    public static SHOW_ERROR Show(string title, string text, string[] buttons, Action<int>? callback)
    {
        if (callback == null) return SHOW_ERROR.NO_CALLBACK;
        if (pending) return SHOW_ERROR.PREVIOUS_PROCESSING;
        clickedButtonAtIndexCallback = callback;
        inputCallback = null;
        _askedIn = EngineLoop.Current;
        var negative = buttons.Length > 0 ? buttons[0] ?? "" : "";
        var positive = buttons.Length > 1 ? buttons[1] ?? "" : "";
        _clickCallback = clicked =>
        {
            var index = 0;
            for (var i = 0; i < buttons.Length; i++)
            {
                if (!string.Equals(buttons[i], clicked, StringComparison.Ordinal)) continue;
                index = i;
                break;
            }
            ClickedButtonAtIndex(index, "");
        };
        NativeAlert.Show(title, text, negative, positive, OnAlertAnswered);
        return SHOW_ERROR.OK;
    }

    // The translation is forgotten before it runs, so an answer that asks a new question keeps it.
    private static void OnAlertAnswered(string? clicked)
    {
        var translate = _clickCallback;
        _clickCallback = null;
        translate?.Invoke(clicked);
    }

    /// <summary>
    /// Asks for a text in a box with a field, <paramref name="button"/> to confirm it and Cancel (or
    /// Escape) to give up, which answers an empty text. The question stays pending until the box is
    /// answered, so it can never lock the alerts that come after it. The hint shows in the empty field.
    /// </summary>
    public static SHOW_ERROR ShowPrompt(string title, string text, string button, Action<string>? callback, string hint = "")
    {
        if (callback == null) return SHOW_ERROR.NO_CALLBACK;
        if (pending) return SHOW_ERROR.PREVIOUS_PROCESSING;
        inputCallback = callback;
        clickedButtonAtIndexCallback = null;
        _askedIn = EngineLoop.Current;
        var confirm = string.IsNullOrEmpty(button) ? "OK" : button;
        NativeAlert.Prompt(title, text, LocalizedTexts.GetValue(TEXT_ID.CANCEL), confirm, (clicked, typed) =>
        {
            // Answered already by a native message: nothing is pending any more.
            if (inputCallback == null) return;
            var confirmed = string.Equals(clicked, confirm, StringComparison.Ordinal);
            ClickedButtonAtIndex(confirmed ? 1 : 0, confirmed ? typed : "");
        }, hint);
        return SHOW_ERROR.OK;
    }

    /// <summary>Delivers an answer to the pending handlers.</summary>
    public static void ClickedButtonAtIndex(int buttonIndex, string input)
    {
        if (clickedButtonAtIndexCallback is { } click)
        {
            clickedButtonAtIndexCallback = null;
            click(buttonIndex);
        }
        if (inputCallback is { } prompt)
        {
            inputCallback = null;
            prompt(input);
        }
    }

    /// <summary>The native message {"buttonIndex": n, "input": text}; a malformed one delivers nothing.</summary>
    public static void clickedButtonAtIndex(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var index = root.GetProperty("buttonIndex");
            var n = index.ValueKind == JsonValueKind.Number ? index.GetInt32()
                : int.Parse(index.GetString() ?? "", System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);
            ClickedButtonAtIndex(n, root.GetProperty("input").GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException or OverflowException)
        {
            Log.Error("CVAlerts: a bad alert answer: " + e.Message);
        }
    }
}
