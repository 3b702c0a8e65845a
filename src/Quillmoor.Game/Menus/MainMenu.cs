using Quillmoor.Game.Account;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The start screen, child 0 of the menu scene. Play goes to the intro on the first run and,
/// while the level map is not built, to the first level without a best score; Back asks
/// whether to quit.
/// </summary>
public sealed class MainMenu : BaseMenu
{
    /// <summary>The exit prompt.</summary>
    public WaitMenu? exitMenu;

    /// <summary>The account button: the account dialog of the framework.</summary>
    public void OpenAccount()
    {
        // Started on this scene (development), the start scene's account object was skipped.
        if (UserLoginObj.Instance == null) new GameObject("UserLoginObj").AddComponent<UserLoginObj>();
        ClickButton();
        LoginUIManager.OpenDialog<AccountDialog>(null);
    }

    public void Play()
    {
        if (Prefs.GetInt(GameLogic.WasIntroKey) == 1 || Velmo_Progress.GetLevelPoints(0, 0) > 0)
        {
            var next = NextLevel();
            Log.Info(FormattableString.Invariant($"MainMenu: the level map is not built yet; playing level {next + 1}"));
            GameLogic.SetLevelLocationNumber(next % 30, next / 30);
        }
        else GameLogic.SetLevelLocationNumber(-1, -1);
        ClickButton();
        SceneManager.LoadSceneAsync(BackScene.ForCurrentLevel());
    }

    private static int NextLevel()
    {
        for (var n = 0; n < 90; n++)
            if (Velmo_Progress.GetLevelPoints(n / 30, n % 30) <= 0) return n;
        return 89;
    }

    public override void ClickBackButton()
    {
        if (!isTopmost) return;
        if (exitMenu == null)
        {
            base.ClickBackButton();
            return;
        }
        exitMenu.Show(LocalizedTexts.GetValue(TEXT_ID.POPUP_EXIT_HEADER), LocalizedTexts.GetValue(TEXT_ID.POPUP_EXIT_TEXT),
            false, true, true, this, yes =>
            {
                if (yes) Application.Quit();
            });
    }
}
