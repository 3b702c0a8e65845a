/*
 * Runs the app-open advert in two steps: PreShow checks the filters, starts the load and remembers
 * that it did, and CheckShow later passes that memory to the shared show-and-close path.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>The app-open advert: shown only after it was loaded with every filter passing.</summary>
public sealed class OpenAd : ClosingAd
{
    private bool _hasLoadOpen;

    public OpenAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => Tag(nameof(OpenAd));

    public new OpenAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    /// <summary>
    /// Loading is held to the same filters as showing, unlike NativeAd, where the VIP filters alone
    /// decide about loading.
    /// </summary>
    public override bool CheckFilter4Load() => CheckFilter4Show();

    public bool PreShow()
    {
        if (!CheckFilter4Show())
        {
            // Withdraws the mark of an earlier PreShow that had passed.
            _hasLoadOpen = false;
            return false;
        }
        _hasLoadOpen = true;
        LoadAd();
        return true;
    }

    public bool CheckShow(Action? closeAction, AdEvent? adEvent = null) =>
        ShowWithClose(_hasLoadOpen, SdkAd.ShowOpenAd, closeAction, adEvent);
}
