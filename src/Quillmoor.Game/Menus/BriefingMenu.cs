/*
 * Prepares the screen shown before a level and starts that level. Setup must come first: it picks
 * the briefing, fills the lecture or the level's plants, and passes the level to GameLogic, whose
 * location number later decides which scene Play loads. Play goes ahead only with a life left;
 * otherwise it offers a refill for medals through healthMenu and tries again once that is paid.
 */
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The briefing between the map and a level: the mission's number, the lecture with its picture
/// and its lecturer, and Play, which needs a life. A level without a lecture shows its number,
/// its plants and Play.
/// </summary>
public sealed class BriefingMenu : BaseMenu
{
    public Text? caption;
    public Text? missionCaption;
    public Text? missionDescription;
    public RawImage? missionIcon;
    public GameObject?[] missionLecturers = Array.Empty<GameObject?>();
    public BaseMenu? loadingMenu;
    public WaitMenu? healthMenu;

    /// <summary>The plants of a level that has no lecture, shown in the lecture's place.</summary>
    public RawImage?[] plantIcons = Array.Empty<RawImage?>();

    /// <summary>
    /// Zero-based across all locations, 30 levels to each; -1 until Setup runs.
    /// </summary>
    private int _number = -1;
    private Briefing? _briefing;

    public int number => _number;

    public void Setup(int number)
    {
        _number = number;
        // Number 37 reads location 1, entry 7. Numbers outside 0 to 119 have no briefing and fall
        // through to the branches without a lecture.
        _briefing = number is >= 0 and < 120 ? AllBriefing.list[number / 30, number % 30] : null;
        var header = LocalizedTexts.GetValue(TEXT_ID.WIN_LOSE_HEADER);
        var end = header.IndexOf('\n');
        // Only the header's first line is used, followed by the one-based number, so 37 shows as
        // 38.
        if (caption != null) caption.text = (end < 0 ? header : header[..end]) + (number + 1).ToString(CultureInfo.InvariantCulture);

        var lecture = _briefing?.lectures is { Length: > 0 } l ? l[0] : null;
        if (missionCaption != null) missionCaption.text = lecture?.caption ?? "";
        if (missionDescription != null) missionDescription.text = lecture?.text ?? "";
        foreach (var o in missionLecturers) o?.SetActive(false);
        // All lecturers were just hidden, so a value outside the array leaves none showing.
        var who = (int)(_briefing?.lecturer ?? LECTURER.NO);
        if (who >= 0 && who < missionLecturers.Length) missionLecturers[who]?.SetActive(true);
        if (missionIcon != null)
        {
            missionIcon.texture = lecture != null ? Resources.Load<Texture>(Briefing.IconPath(lecture.deskObject)) : null;
            // Hides the picture both when there is no lecture and when its texture could not be
            // loaded.
            missionIcon.gameObject.SetActive(missionIcon.texture != null);
        }
        // With a lecture, -1 yields no plants, which clears icons left by an earlier Setup.
        ShowPlants(lecture == null ? number : -1);
        GameLogic.SetLevelLocationNumber(number % 30, number / 30);
    }

    // Without a lecture the level's own plants stand where the lecture would be.
    private void ShowPlants(int number)
    {
        var plants = number >= 0 ? LevelPlants(number) : Array.Empty<PLANT_TYPE>();
        var shown = 0;
        foreach (var plant in plants)
        {
            // Marker values are skipped without using up an icon, and plants beyond the last icon
            // are dropped.
            if (plant is PLANT_TYPE.NONE or PLANT_TYPE.ERROR or PLANT_TYPE.TOTAL || shown >= plantIcons.Length) continue;
            var icon = plantIcons[shown++];
            if (icon == null) continue;
            icon.texture = Resources.Load<Texture>(Art.InterfaceArt.FigurePath(plant));
            icon.gameObject.SetActive(true);
        }
        for (var i = shown; i < plantIcons.Length; i++) plantIcons[i]?.gameObject.SetActive(false);
    }

    /// <summary>The plants the level text of level index <paramref name="number"/> gives.</summary>
    public static PLANT_TYPE[] LevelPlants(int number)
    {
        // Parses the level's text into a temporary GameLevel just to read its plants. The number
        // must not be negative, which ShowPlants checks before calling.
        var level = new GameLevel();
        level.FromString(LevelTexts.Location(number / 30)[number % 30].text, LevelTexts.Name(number / 30, number % 30));
        return level.plants;
    }

    public void Play() => _Play();

    public void _Play()
    {
        if (Upgrade.GetLifes() <= 0)
        {
            // Without a life nothing loads here; the answer arrives later in the callback, and
            // declining leaves the player at the briefing.
            healthMenu?.Show("", "", false, false, true, this, yes =>
            {
                if (!yes) return;
                if (Upgrade.SpendMedals(2))
                {
                    Upgrade.SetMaxLifes();
                    // Runs the life check again after the refill, so the level loads by the same
                    // path as a normal start.
                    _Play();
                    return;
                }
                // Too few medals: the alert only informs, and its answer changes nothing.
                var code = CVAlerts.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_CAPTION), LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_TEXT),
                    new[] { LocalizedTexts.GetValue(TEXT_ID.CANCEL), "" }, _ => { });
                Log.Info("BriefingMenu: alert " + code);
            });
            return;
        }
        loadingMenu?.Open();
        SceneManager.LoadSceneAsync(BackScene.Name(GameLogic.locationNumber));
    }

    protected override void OnDestroy()
    {
        if (missionIcon != null) missionIcon.texture = null;
    }
}
