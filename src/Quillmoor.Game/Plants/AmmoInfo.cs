/*
 * Grows a row of clip icons on demand from one existing icon and repaints it from the counts
 * passed in, keeping no ammunition count itself. BasePlant calls SetInfo when the clip changes and
 * Reload while its reload phases run. SetInfo hides the indicator that Reload shows, so the later
 * call decides what is seen.
 */
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Plants;

/// <summary>The clip display beside a plant: one bullet icon per shot of the clip and a reload indicator.</summary>
public sealed class AmmoInfo : Behaviour
{
    /// <summary>0 a spent shot, 1 a loaded shot.</summary>
    public Material?[] bulletMaterials = new Material?[2];

    public Vector3 offset = new(0.3f, 0f, 0f);

    public GameObject? firstBullet;

    /// <summary>The reload indicator; its fill shows the share of the reload still to run.</summary>
    public CircleFillMesh? reload;

    private readonly List<GameObject> _bullets = new();

    public IReadOnlyList<GameObject> bullets => _bullets;

    public void SetInfo(int count, int total)
    {
        if (reload != null) reload.gameObject.SetActive(false);
        if (firstBullet == null) return;
        // BasePlant passes 0, 0 to blank the display; the first icon is hidden separately because
        // the list may still be empty.
        if (total < 2)
        {
            foreach (var b in _bullets) b.SetActive(false);
            firstBullet.SetActive(false);
            return;
        }
        if (_bullets.Count == 0) _bullets.Add(firstBullet);
        while (_bullets.Count < total)
        {
            var copy = new GameObject(firstBullet.name);
            copy.transform.SetParent(firstBullet.transform.parent, false);
            copy.transform.localScale = firstBullet.transform.localScale;
            // The list's size is the new icon's index, so index 2 sits two offsets from the first.
            copy.transform.localPosition = firstBullet.transform.localPosition + offset * _bullets.Count;
            var source = firstBullet.GetComponent<MeshRenderer>();
            if (source != null)
            {
                copy.AddComponent<MeshFilter>().sharedMesh = firstBullet.GetComponent<MeshFilter>()?.sharedMesh;
                copy.AddComponent<MeshRenderer>().sortingOrder = source.sortingOrder;
            }
            _bullets.Add(copy);
        }
        // Surplus icons are hidden, not removed. With count 4 and total 6, icons 0 to 3 look
        // loaded, 4 and 5 spent.
        for (var i = 0; i < _bullets.Count; i++)
        {
            var icon = _bullets[i];
            if (i >= total)
            {
                icon.SetActive(false);
                continue;
            }
            icon.SetActive(true);
            var r = icon.GetComponent<MeshRenderer>();
            if (r != null) r.sharedMaterial = bulletMaterials[i < count ? 1 : 0];
        }
    }

    public void Reload(float value)
    {
        if (reload != null)
        {
            reload.gameObject.SetActive(true);
            reload.fill = value;
        }
        // A full share marks the reload's start; the icons then stay hidden until SetInfo.
        if (value == 1f)
            foreach (var b in _bullets) b.SetActive(false);
    }
}
