/*
 * Polls Upgrade each frame and pushes the life count and refill countdown into the assigned
 * hearts, text and objects, keeping no copy between frames.
 */
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>The lives display: a heart per life, and while lives refill the time to the next one.</summary>
public sealed class HealthBar : Behaviour
{
    private static readonly Color Full = new(255 / 255f, 59 / 255f, 59 / 255f, 1f);
    private static readonly Color Empty = new(47 / 255f, 94 / 255f, 121 / 255f, 1f);

    public Graphic?[] hearts = new Graphic?[CONST.MAX_LIFE_COUNT];
    public Text? timer;
    public GameObject?[] noLifes = Array.Empty<GameObject?>();
    public GameObject?[] isLifes = Array.Empty<GameObject?>();
    public GameObject?[] showTimers = Array.Empty<GameObject?>();

    protected override void Update()
    {
        var lives = Upgrade.GetLifes();
        // Hearts fill from index 0: with 2 lives, hearts 0 and 1 turn Full and later ones Empty.
        for (var i = 0; i < hearts.Length; i++)
            if (hearts[i] != null) hearts[i]!.color = i < lives ? Full : Empty;
        var refilling = lives < CONST.MAX_LIFE_COUNT;
        if (timer != null)
        {
            // The added second makes 0 left read 00:01 and 59 read 01:00; minutes don't roll into
            // hours, so 3599 reads 60:00.
            var s = Upgrade.GetNextSeconds() + 1;
            timer.text = refilling
                ? (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture)
                : "MAX";
        }
        foreach (var go in showTimers) go?.SetActive(refilling);
        // Opposite tests on lives, so noLifes and isLifes never show together.
        foreach (var go in noLifes) go?.SetActive(lives <= 0);
        foreach (var go in isLifes) go?.SetActive(lives > 0);
    }
}
