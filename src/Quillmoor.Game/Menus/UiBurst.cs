namespace Quillmoor.Game.Menus;

/// <summary>
/// A short burst on a canvas: its object shows, swells and fades out over half a second, with
/// the sound of its audio source. The stars of the result screen flash with it as they fill.
/// </summary>
public sealed class UiBurst : Behaviour
{
    public const float TIME = 0.5f;

    private float _time = -1f;

    public bool isPlaying => _time >= 0f;

    public void Play()
    {
        _time = 0f;
        gameObject.SetActive(true);
        Apply();
        GetComponent<AudioSource>()?.Play();
    }

    public void Stop()
    {
        _time = -1f;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.deltaTime;
        if (_time >= TIME) Stop();
        else Apply();
    }

    private void Apply()
    {
        var t = _time / TIME;
        var s = 0.6f + 1.2f * t;
        transform.localScale = new Vector3(s, s, 1f);
        var alpha = 1f - t;
        foreach (var g in GetComponentsInChildren<Graphic>())
        {
            var c = g.color;
            g.color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
