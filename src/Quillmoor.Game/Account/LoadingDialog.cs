/*
 * Gives account dialogs one way to set their content by resource name, centred or full size, and
 * to look up its children by path, with null while there is no content.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>The base of every account dialog: content from the "UserLogin" package.</summary>
public abstract class LoadingDialog : SDialog
{
    public const string Package = "UserLogin";

    public void SetContentFullWith(string package, string resource) => SetContentWith(package, resource, FixMode.Full);

    protected void SetContentCenter(string resource) => SetContentWith(Package, resource, FixMode.Center);

    protected override void OnExit() { }

    protected GObject? Child(string name) => contentPane?.GetChildByPath(name);
}
