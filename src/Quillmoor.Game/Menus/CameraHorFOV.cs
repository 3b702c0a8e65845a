using System.Collections;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The camera of a cut-scene: after 8 s it slides the skip button in; the button, or the end of
/// the cut-scene, fades to black over 1 s and loads the menu scene with the right first screen.
/// Escape brings the button in early and then presses it.
/// </summary>
public sealed class CameraHorFOV : Behaviour
{
    public GameObject? loadingText;
    public RectTransform? skipButton;
    public Image? fade;

    /// <summary>Set when the intro cut-scene is left: the map plays its reveal once.</summary>
    public static bool needAnim;

    private bool _intro;
    private bool _leaving;
    private bool _skipOffered;

    public bool intro => _intro;

    protected override void Awake()
    {
        var cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = 80f;
        _intro = GameLogic.levelLocationNumber < 89;
        Invoke(Fade, 8f);
    }

    /// <summary>
    /// Escape is the desktop's Back: it brings the skip button in at once, and once the button is
    /// there it presses it.
    /// </summary>
    protected override void Update()
    {
        if (_leaving || !Input.GetKeyDown(KeyCode.Escape)) return;
        if (_skipOffered) Load();
        else
        {
            CancelInvoke(Fade);
            Fade();
        }
    }

    private void Fade()
    {
        if (_leaving || _skipOffered) return;
        _skipOffered = true;
        if (fade != null)
        {
            fade.gameObject.SetActive(true);
            fade.color = new Color(0f, 0f, 0f, 0f);
        }
        if (skipButton != null) skipButton.anchoredPosition = new Vector2(220f, 20f);
        StartCoroutine(ShowButton(0.5f));
    }

    private IEnumerator ShowButton(float time)
    {
        var total = time;
        while (time > 0f)
        {
            yield return new WaitForEndOfFrame();
            time -= Time.deltaTime;
            if (skipButton != null) skipButton.anchoredPosition = new Vector2(Easing.EaseInBack(Math.Max(time, 0f) / total) * 240f - 20f, 20f);
        }
    }

    /// <summary>
    /// Leaves the cut-scene; the skip button and the cut-scene's own end both call it, and only
    /// the first call counts, so the menu scene is loaded once.
    /// </summary>
    public void Load()
    {
        if (_leaving) return;
        _leaving = true;
        PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.First_Start);
        if (skipButton != null) skipButton.anchoredPosition = new Vector2(220f, 20f);
        loadingText?.SetActive(false);
        StopAllCoroutines();
        if (fade != null)
        {
            fade.gameObject.SetActive(true);
            fade.color = new Color(0f, 0f, 0f, 0f);
        }
        StartCoroutine(Fade(1f));
        needAnim = _intro;
        MenuController.startMenuIndex = _intro ? 2 : 1;
    }

    private IEnumerator Fade(float time)
    {
        var total = time;
        while (time > 0f)
        {
            yield return new WaitForEndOfFrame();
            time -= Time.deltaTime;
            var k = 1f - Math.Max(time, 0f) / total;
            if (fade != null) fade.color = new Color(0f, 0f, 0f, k);
        }
        loadingText?.SetActive(true);
        yield return new WaitForEndOfFrame();
        SceneManager.LoadSceneAsync(1);
    }

    public void SkipActive()
    {
    }
}
