namespace Quillmoor.Game.Account;

/// <summary>The relaunch of the game when a login moves the player to another save slot.</summary>
public static class LoginUtil
{
    public static void ResetApp()
    {
        Log.Info(" ResetApp");
        restartAndroid();
    }

    /// <summary>The desktop quits cleanly (everything saved) and the program starts itself again with the same arguments.</summary>
    public static void restartAndroid()
    {
        Log.Info("LoginUtil: the game starts again for the account's own save.");
        Application.Relaunch();
    }
}
