using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Sdk;

/// <summary>The rate-us prompt: after chosen levels it asks the player to rate the game, until the player has.</summary>
public static class Review_Velmo
{
    /// <summary>Key of the prompt's step: the 1-based position in the review levels where the next search starts; 0 once rated.</summary>
    public const string _KEY_REVIEW = "Velmo_Reviw";

    /// <summary>
    /// Whether the level just left (level + 30 × location) is one to ask after. A match moves the stored
    /// step onto it, so asking twice for the same level answers the same and leaves the same step.
    /// </summary>
    public static bool MustShow(int number)
    {
        if (string.IsNullOrEmpty(Velmo_Platform.review_link)) return false;
        var levels = Velmo_Platform.review_level_numbers;
        var step = Prefs.GetInt(_KEY_REVIEW, 1);
        if (step < 1 || step > levels.Count) return false;
        for (var i = step - 1; i < levels.Count; i++)
        {
            if (levels[i] != number + 1) continue;
            Prefs.SetInt(_KEY_REVIEW, i + 1);
            Prefs.Save();
            return true;
        }
        return false;
    }

    /// <summary>The end-of-level screen is left after the level (level + 30 × location): ask for a rating when it is one to ask after.</summary>
    public static void Leave(int number)
    {
        Log.Info("Review_Velmo " + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!MustShow(number)) return;
        Log.Warning("Review_Velmo SHOW");
        Prefs.SetInt(_KEY_REVIEW, Prefs.GetInt(_KEY_REVIEW, 1) + 1);
        Prefs.Save();
        var lines = LocalizedTexts.GetValue(TEXT_ID.RATE_US).Split('\n');
        var title = lines[0];
        var text = lines.Length > 1 ? lines[1] : "";
        var result = CVAlerts.Show(title, text, new[] { LocalizedTexts.GetValue(TEXT_ID.LATER), LocalizedTexts.GetValue(TEXT_ID.RATE) }, ReviewCallback);
        Log.Info(result.ToString());
    }

    /// <summary>Rate (1) opens the store page and never asks again; Later or a closed box (0) changes nothing.</summary>
    public static void ReviewCallback(int index)
    {
        Log.Info("Review_Velmo ClickedButtonAtIndex " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (index != 1) return;
        Application.OpenURL(Velmo_Platform.review_link);
        Prefs.SetInt(_KEY_REVIEW, 0);
        Prefs.Save();
    }
}
