using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The novelty flags: one per level that brings something new, its picture chosen by its place
/// among its siblings (a desk-object value). Only the next new thing ahead of the player shows.
/// </summary>
public sealed class Flags : Behaviour
{
    public GameObject?[] location1 = new GameObject?[30];
    public GameObject?[] location2 = new GameObject?[30];
    public GameObject?[] location3 = new GameObject?[30];
    public GameObject?[] location4 = new GameObject?[30];

    public Material iconMaterial = new();

    public GameObject? this[int index] => (index / 30) switch
    {
        0 => location1[index % 30],
        1 => location2[index % 30],
        2 => location3[index % 30],
        3 => location4[index % 30],
        _ => null,
    };

    public void ShowFlag(int loc_lev)
    {
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
        for (var k = Math.Max(loc_lev + 1, 0); k <= 89; k++)
        {
            var flag = this[k];
            if (flag == null || Velmo_Progress.GetLevelPoints(k / 30, k % 30) > 0 || Velmo_Progress.WasPlayed(k / 30, k % 30)) continue;
            flag.SetActive(true);
            iconMaterial.mainTexture = null;
            var s = flag.transform.GetSiblingIndex();
            if (s < Briefing.TEXTURE_NAMES.Length)
                iconMaterial.mainTexture = Resources.Load<Texture>(Briefing.ICON_FOLDER + Briefing.TEXTURE_NAMES[s]);
            return;
        }
    }

    protected override void OnDestroy() => iconMaterial.mainTexture = null;
}
