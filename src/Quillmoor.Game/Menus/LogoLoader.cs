namespace Quillmoor.Game.Menus;

/// <summary>
/// The start scene's logos, one after another: each fades in, holds and fades out (a tap skips
/// to the fade-out once half a second has passed); the menu scene loads behind the last one.
/// The desktop window is always landscape, so there is no orientation to follow.
/// </summary>
public sealed class LogoLoader : Behaviour
{
    public Texture[] logos = Array.Empty<Texture>();
    public Color[] colors = Array.Empty<Color>();
    public Camera? ortoCamera;
    public bool fadeInFirst;
    public bool lastStop = true;
    public float displayTime = 2f;
    public float fadeTime = 1f;
    public float minFadeTime = 0.5f;
    public GameObject? chamoline;

    /// <summary>The renderer that shows the logo; its material takes the logo and the fade.</summary>
    public Renderer? logoRenderer;

    private float _time;
    private int _curTexture;
    private bool _clickFlag;
    private bool _loading;

    public float time => _time;
    public int curTexture => _curTexture;
    public float alpha => logoRenderer?.sharedMaterial?.color.a ?? 0f;
    public bool loading => _loading;

    protected override void Awake()
    {
        _curTexture = 0;
        var m = logoRenderer?.sharedMaterial;
        if (m != null && logos.Length > 0) m.mainTexture = logos[0];
        var a = 1f;
        if (fadeInFirst)
        {
            _time = 2f * fadeTime + displayTime;
            a = 0f;
        }
        else _time = fadeTime + displayTime;
        SetAlpha(a);
        if (ortoCamera != null && colors.Length > 0) ortoCamera.backgroundColor = colors[0];
        float s = Math.Min(Screen.width, Screen.height);
        float l = Math.Max(Screen.width, Screen.height);
        if (ortoCamera != null) ortoCamera.orthographicSize *= 1024f / l * (s / 768f);
        var g = l / s > 1.35f ? 3.2f : 3.84f;
        var f = (ortoCamera?.orthographicSize ?? g) / g;
        if (chamoline != null)
        {
            chamoline.transform.localPosition = new Vector3(0f, -2.3f * f, 0f);
            chamoline.transform.localScale *= f;
        }
    }

    // The logo pictures are painted at full strength, so the fade sets only the alpha.
    private void SetAlpha(float a)
    {
        var m = logoRenderer?.sharedMaterial;
        if (m != null) m.color = new Color(1f, 1f, 1f, a);
    }

    protected override void Update()
    {
        if (_clickFlag) Click();
        if (Input.GetMouseButtonDown(0)) _clickFlag = true;
        _time -= Time.deltaTime;
        var T = _time;
        var F = fadeTime;
        var D = displayTime;
        var last = _curTexture >= logos.Length - 1;
        float a;
        if (T > F + D) a = (2f * F + D - T) / F;
        else if (T > F)
        {
            if (last && lastStop) Load();
            a = 1f;
        }
        else if (T > 0f) a = T / F;
        else
        {
            if (last)
            {
                Load();
                return;
            }
            _curTexture++;
            var m = logoRenderer?.sharedMaterial;
            if (m != null) m.mainTexture = logos[_curTexture];
            _time = 2f * F + D;
            if (ortoCamera != null && _curTexture < colors.Length) ortoCamera.backgroundColor = colors[_curTexture];
            if (_curTexture == logos.Length - 1)
            {
                if (m != null) m.mainTextureScale = new Vector2(1f, 0.75f);
                transform.position += new Vector3(0f, 3.84f - (ortoCamera?.orthographicSize ?? 3.84f), 0f);
            }
            return;
        }
        SetAlpha(a);
    }

    public void Click()
    {
        var F = fadeTime;
        var D = displayTime;
        var T = _time;
        if (_curTexture >= logos.Length - 1 && lastStop) return;
        if (T > 2f * F + D - minFadeTime) return;
        if (T > F + D) T = 2f * F + D - T;
        else if (T > F) T = F;
        else return;
        _time = T;
        _clickFlag = false;
    }

    public void InputUpdate()
    {
        if (Input.GetMouseButtonDown(0)) _clickFlag = true;
    }

    /// <summary>Shows the loading sign and loads the menu scene, once.</summary>
    public void Load()
    {
        if (_loading) return;
        _loading = true;
        chamoline?.SetActive(true);
        enabled = false;
        SceneManager.LoadSceneAsync(1);
    }
}
